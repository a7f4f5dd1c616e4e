/*
 * Checks replacing the control behind a binding while the program runs. An override is stored on
 * the input system under the binding's id, so it reaches action sets made before or after it. The
 * tests set or remove overrides, press keys through the rig's source, and step a frame before
 * reading an action, since a press takes effect only then.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class BindingOverrideTests
{
    /// <summary>
    /// An id joins map, action, part if there is one, and the default path after the @ sign. It
    /// keeps naming the default key while an override is active, so the same id serves to remove
    /// it.
    /// </summary>
    const string JumpOnSpace = "gameplay/Jump@<Keyboard>/space";
    const string MoveUpOnW = "gameplay/move/up@<Keyboard>/w";

    [Fact]
    public void AnOverriddenKeyDrivesTheActionAndTheDefaultKeyNoLonger()
    {
        var rig = new InputRig();
        var before = rig.CreateGameplay().FindMap("gameplay")!["Jump"];
        rig.Input.SetBindingOverride(JumpOnSpace, "<Keyboard>/k");
        var after = rig.CreateGameplay().FindMap("gameplay")!["Jump"];

        rig.Source.Press("<Keyboard>/space");
        rig.Step();
        // Neither set may react to the old key: an override replaces the default path and does not
        // add a second one.
        Assert.False(before.IsPressed());
        Assert.False(after.IsPressed());

        rig.Source.Release("<Keyboard>/space");
        rig.Source.Press("<Keyboard>/k");
        rig.Step();
        Assert.True(before.IsPressed()); // a set made before the override follows it too
        Assert.True(after.IsPressed());
    }

    [Fact]
    public void AnOverriddenCompositePartMovesOnlyItsOwnAction()
    {
        var rig = new InputRig();
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        rig.Input.SetBindingOverride(MoveUpOnW, "<Keyboard>/upArrow");

        rig.Source.Press("<Keyboard>/upArrow");
        rig.Source.Press("<Keyboard>/w");
        rig.Step();

        Assert.Equal(new Vector2(0f, 1f), gameplay["move"].ReadValue<Vector2>());
        Assert.Equal(new Vector2(0f, 1f), gameplay["moveCar"].ReadValue<Vector2>()); // still on W
        rig.Source.Release("<Keyboard>/upArrow");
        rig.Step();
        // W is still held here, so a zero proves that it no longer feeds this action. Before the
        // release, both keys down could have hidden that.
        Assert.Equal(Vector2.Zero, gameplay["move"].ReadValue<Vector2>());
    }

    [Fact]
    public void RemovingAndClearingBringTheDefaultBack()
    {
        var rig = new InputRig();
        var jump = rig.CreateGameplay().FindMap("gameplay")!["Jump"];
        // Index 1 is Jump's Space binding, as the restored path below confirms. The binding object
        // keeps its default, and the path in force is looked up through the input system.
        var binding = jump.Bindings[1];
        rig.Input.SetBindingOverride(JumpOnSpace, "<Keyboard>/k");
        Assert.Equal("<Keyboard>/k", rig.Input.EffectivePath(binding));

        Assert.True(rig.Input.RemoveBindingOverride(JumpOnSpace));
        // The second removal finds nothing and reports false without throwing.
        Assert.False(rig.Input.RemoveBindingOverride(JumpOnSpace));
        rig.Input.SetBindingOverride(JumpOnSpace, "<Keyboard>/k");
        rig.Input.ClearBindingOverrides();

        Assert.Empty(rig.Input.BindingOverrides);
        Assert.Equal("<Keyboard>/space", rig.Input.EffectivePath(binding));
        rig.Source.Press("<Keyboard>/space");
        rig.Step();
        Assert.True(jump.IsPressed());
    }

    [Fact]
    public void AnOverrideOfAnotherValueTypeLeavesTheDefault()
    {
        var rig = new InputRig();
        var jump = rig.CreateGameplay().FindMap("gameplay")!["Jump"];
        // A stick gives a two-part value and Jump reads a button, so the override is accepted
        // without an exception but the default key keeps working.
        rig.Input.SetBindingOverride(JumpOnSpace, "<Gamepad>/leftStick");

        rig.Source.Press("<Keyboard>/space");
        rig.Step();

        Assert.True(jump.IsPressed());
    }

    [Theory]
    [InlineData("<Keyboard>/nosuchkey")]
    [InlineData("space")]
    [InlineData("")]
    public void AnUnknownPathIsRefused(string path)
    {
        var rig = new InputRig();
        Assert.Throws<ArgumentException>(() => rig.Input.SetBindingOverride(JumpOnSpace, path));
        // A refused path must leave no entry behind, so the check comes before anything is stored.
        Assert.Empty(rig.Input.BindingOverrides);
    }

    [Fact]
    public void BindingIdsNameMapActionPartAndDefaultPath()
    {
        var rig = new InputRig();
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var definition = gameplay.Set.Definition.Maps[0];

        Assert.Equal(MoveUpOnW, definition.Bindings[1].Id);
        // The composite comes first in the list and its parts follow, which is why the W binding
        // above is at index 1.
        Assert.Equal("", definition.Bindings[0].Id); // the composite itself is not a path
        Assert.Contains(definition.Bindings, binding => binding.Id == JumpOnSpace);
    }

    [Fact]
    public void TheKeyPressedThisFrameIsFoundOnceAndOnlyThen()
    {
        var rig = new InputRig();
        rig.Step();
        Assert.Null(rig.Input.Keyboard.FindPressedThisFrame());

        rig.Source.Press("<Keyboard>/k");
        rig.Step();
        Assert.Equal("<Keyboard>/k", rig.Input.Keyboard.FindPressedThisFrame()?.Path);

        rig.Step();
        Assert.Null(rig.Input.Keyboard.FindPressedThisFrame()); // still held, no longer new
    }
}
