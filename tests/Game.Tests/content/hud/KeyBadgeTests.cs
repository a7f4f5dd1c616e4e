/*
 * Checks that the keycaps drawn beside the HUD's hints follow the player's key bindings, in
 * caption and in width. The constructor builds the HUD and the motorcycle's readout over an
 * in-memory store, then ShowBoundKeys is given override tables and the caps are read back through
 * Badge and Caption.
 */
using Platform.Storage;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;
using Zandry;

namespace Velmora.Tests.Content.Hud;

public sealed class KeyBadgeTests
{
    readonly UiWorld world = new(1f / 60f);
    readonly HudRig rig;

    public KeyBadgeTests()
    {
        SaveStore.Current = KeyValueStore.InMemory();
        _ = GameController.Instance;
        rig = HudBuilder.Build(world.Scenes.ActiveScene);
        HudBuilder.BuildMotoReadout(rig.Gui, world.Create("Moto").AddComponent<MotoController>());
        world.Step(2);
    }

    [Fact]
    public void EveryKeycapTheRebindsReachIsOnTheHud()
    {
        foreach (var name in HudBuilder.KeyBadgeElements)
            Assert.True(Badge(name) != null, $"{name} has no keycap");
    }

    [Fact]
    public void TheKeycapsShowTheBoundKeysAndTheDefaultsAgainAfterAReset()
    {
        // Each entry names an action and, after the @, the default key it replaces. Only the W
        // part of move is overridden, so WASD turns into IASD.
        var overrides = new Dictionary<string, string>
        {
            ["gameplay/Jump@<Keyboard>/space"] = "<Keyboard>/k",
            ["gameplay/move/up@<Keyboard>/w"] = "<Keyboard>/i",
            ["gameplay/HandBrake@<Keyboard>/space"] = "<Keyboard>/leftShift",
        };
        // Measured while the cap still says Space: K must come out narrower, L Shift wider, and
        // the reset must restore exactly this width.
        var jumpCap = Badge("Jump hint")!.SizeDelta.X;

        HudBuilder.ShowBoundKeys(world.Scenes, overrides);

        Assert.Equal("K", Caption("Jump hint"));
        Assert.Equal("IASD", Caption("Move hint"));
        Assert.Equal("L Shift", Caption("Handbrake hint"));
        // Wheelie follows the same HandBrake override as the car's hint, while the ride hint below
        // keeps its W although move/up is now I.
        Assert.Equal("L Shift", Caption("Wheelie hint"));
        Assert.Equal("W", Caption("Ride hint")[..1]);
        Assert.True(Badge("Jump hint")!.SizeDelta.X < jumpCap, "the cap keeps the width of Space");
        Assert.True(Badge("Handbrake hint")!.SizeDelta.X > jumpCap);

        // An empty table means no overrides, so every cap goes back to its default key.
        HudBuilder.ShowBoundKeys(world.Scenes, new Dictionary<string, string>());

        Assert.Equal("Space", Caption("Jump hint"));
        Assert.Equal("WASD", Caption("Move hint"));
        Assert.Equal(jumpCap, Badge("Jump hint")!.SizeDelta.X);
    }

    /// <summary>
    /// Looks only at direct children, and takes the first one named "Key ..." that holds a "Key
    /// label". Null means either no such element or an element without a cap.
    /// </summary>
    RectTransform? Badge(string element)
    {
        var root = Array.Find(world.Scenes.FindComponents<RectTransform>(includeInactive: true), found => found.Name == element);
        if (root == null)
            return null;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (child.GameObject.Name.StartsWith("Key ", StringComparison.Ordinal) && child.Find("Key label") != null)
                return child.GameObject.GetComponent<RectTransform>();
        }

        return null;
    }

    string Caption(string element) => Badge(element)!.Transform.Find("Key label")!.GameObject.GetComponent<Text>()!.Value;
}
