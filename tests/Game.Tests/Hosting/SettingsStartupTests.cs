/*
 * Saves settings to a temporary folder, applies them to a new host and checks that the volume
 * reaches its mixer while the key override stays in the settings.
 */
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class SettingsStartupTests : IDisposable
{
    readonly TemporaryDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AHeadlessStartReadsTheFileAndTakesItsVolumesButNotItsKeys()
    {
        var file = GameSettings.Open(folder.Path);
        file.MasterVolume = 0.25f;
        file.SetKeyOverride("gameplay/Jump@<Keyboard>/space", "<Keyboard>/k");
        // Apply is given only the folder's path, so the values must be on disk before it runs.
        file.Save();
        using var host = new GameHost(KeyValueStore.InMemory());

        var settings = SettingsStartup.Apply(host, folder.Path);

        Assert.Same(settings, GameSettings.Current);
        Assert.Equal(0.25f, host.Loop.Audio.Mixer.MasterVolume);
        Assert.Single(settings.KeyOverrides);
        Assert.Empty(host.Loop.Input.BindingOverrides); // scripts play headless with the map's own keys
    }
}
