namespace Platform.Tests.Storage;

/// <summary>The store tests swap the process-wide log sink and log errors, so they run apart from other classes.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KeyValueStoreLogCollection
{
    public const string Name = "Key-value store log capture";
}
