/*
 * Measures the bytes allocated on this thread while the settings panel is shown and waiting for a
 * key, and requires none over 60 frames after a warm-up of 120.
 */
using Platform.Input;
using Platform.Storage;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Game.Settings;

[Collection(AllocationCollection.Name)]
public sealed class SettingsPanelAllocationTests
{
    [Fact]
    public void AShownPanelWaitingForAKeyAllocatesNothingPerFrame()
    {
        SaveStore.Current = KeyValueStore.InMemory();
        var world = new UiWorld(1f / 60f);
        var input = new ScriptedInputSource();
        world.Loop.Input.AddSource(input);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = SettingsPanelBuilder.Build(canvas.Transform)!;
        panel.settings = new GameSettings();
        panel.Show();
        panel.ShowSection(SettingsPanel.Section.Keys);
        panel.BeginRebind(0);
        // A mouse position is no key press, so the wait goes on while the pointer rests over the
        // panel.
        input.Set("<Mouse>/position", new System.Numerics.Vector2(640f, 360f));
        world.Step(120); // warm-up: layout, first fades, the JIT

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Row 0 must still be waiting; had the wait ended early, the count would cover the wrong
        // state.
        Assert.Equal(0, panel.Rebinding);
        Assert.Equal(0, allocated);
    }
}
