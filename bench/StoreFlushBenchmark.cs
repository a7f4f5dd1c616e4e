using BenchmarkDotNet.Attributes;
using Platform.Storage;

namespace Velmora.Bench;

/// <summary>One save of a typical store: write, fsync and rename of 100 keys of mixed types.</summary>
[MemoryDiagnoser]
public class StoreFlushBenchmark
{
    const int KeyCount = 100;

    string directory = "";
    KeyValueStore store = null!;
    int saveNumber;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        store = KeyValueStore.Open(directory);
        for (var i = 0; i < KeyCount; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt("mission" + i + "BestTimeMs", i * 7919); break;
                case 1: store.SetFloat("setting" + i + "Volume", i / 101f); break;
                default: store.SetString("garage" + i + "Name", "Car no. " + i + " \"Blue\"\tcoupé"); break;
            }
        }
    }

    [Benchmark]
    public bool Save()
    {
        // Save skips when nothing changed, so change one value first, as the game does before it saves.
        store.SetInt("saveNumber", saveNumber++);
        return store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);
}
