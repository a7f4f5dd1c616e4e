namespace Platform.Tests.Rendering;

/// <summary>Tests that set the process-wide screen size run apart from every other class, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenSizeCollection
{
    public const string Name = "Screen size";
}
