namespace Platform.Tests;

/// <summary>Tests that swap the process-wide log sink run apart from every other class, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Log capture";
}
