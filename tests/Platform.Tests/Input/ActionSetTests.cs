/*
 * Checks that action sets are independent of each other, how actions and maps are looked up, and
 * what disposing a set does. Sets are created from a parsed definition or from its text, and most
 * behaviour is observed by stepping an InputRig with keys held and reading a NotificationLog per
 * set. One InputSystem updates several sets in the same step, so these tests also cover a set that
 * goes away during that update.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class ActionSetTests
{
    [Fact]
    public void SetsFromOneDefinitionKeepTheirOwnEnableStateValuesAndSubscribers()
    {
        var rig = new InputRig("0 press <Keyboard>/w");
        // The parsed definition is shared by three sets. State kept on it instead of on the sets
        // would let enabling one show up in the others.
        var definition = InputActionSetDefinition.Parse(GameplayDefinition.Text);
        var walking = rig.Input.CreateActionSet(definition);
        var driving = rig.Input.CreateActionSet(definition);
        var motorcycle = rig.Input.CreateActionSet(definition);
        var motorcycleLook = rig.Input.CreateActionSet(GameplayDefinition.Text);
        walking.Enable();
        // Actions can be enabled one by one without their map, so motorcycle answers W through
        // moveCar while its own "move" stays silent.
        motorcycle.FindAction("moveCar")!.Enable();
        motorcycle.FindAction("HandBrake")!.Enable();
        motorcycleLook.FindAction("LookCar")!.Enable();
        var walkingLog = new NotificationLog().Watch(walking.FindAction("move")!);
        var drivingLog = new NotificationLog().Watch(driving.FindAction("move")!, driving.FindAction("moveCar")!);
        var motorcycleLog = new NotificationLog().Watch(motorcycle.FindAction("move")!, motorcycle.FindAction("moveCar")!);

        rig.Step();

        Assert.Equal(["move started", "move performed"], walkingLog.Lines);
        Assert.Empty(drivingLog.Lines);
        Assert.Equal(["moveCar started", "moveCar performed"], motorcycleLog.Lines);
        Assert.Equal(new Vector2(0f, 1f), walking.FindAction("move")!.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, driving.FindAction("moveCar")!.ReadValue<Vector2>());
        Assert.True(walking.FindMap("gameplay")!.IsEnabled);
        Assert.False(driving.FindMap("gameplay")!.IsEnabled);
        // Both sets have an action called "move", but Contains goes by the action itself and not
        // by its name.
        Assert.False(motorcycle.Contains(walking.FindAction("move")!));
    }

    [Fact]
    public void ActionsAreFoundByNameOrMapAndName()
    {
        var set = new InputSystem().CreateActionSet(GameplayDefinition.Text);

        Assert.Same(set.FindAction("move"), set.FindAction("gameplay/move"));
        // Looking up "handbrake" must find "HandBrake", so names match without regard to case.
        Assert.Same(set.FindAction("HandBrake"), set.FindMap("gameplay")!["handbrake"]);
        Assert.Null(set.FindAction("fly"));
        Assert.Null(set.FindMap("driving"));
        // A missing name gives null by default and throws on request. The message has to quote the
        // name so that a typo can be traced.
        Assert.Contains("'fly'", Assert.Throws<ArgumentException>(() => set.FindAction("fly", throwIfNotFound: true)).Message, StringComparison.Ordinal);
        Assert.Contains("'driving'", Assert.Throws<ArgumentException>(() => set.FindMap("driving", throwIfNotFound: true)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DisposedSetCancelsWhatIsHeldAndCannotBeEnabledAgain()
    {
        var rig = new InputRig("0 press <Keyboard>/w");
        var set = rig.CreateGameplay();
        var move = set.FindAction("move")!;
        var log = new NotificationLog().Watch(move);
        rig.Step();

        set.Dispose();
        // Steps again with W still held: the disposed set must neither restart the action nor
        // cancel it a second time.
        rig.Step();

        Assert.Equal(["move started", "move performed", "move canceled"], log.Lines);
        Assert.Throws<ObjectDisposedException>(move.Enable);
    }

    [Fact]
    public void SetDisposedByANotificationIsLeftOutFromThenOn()
    {
        var rig = new InputRig("0 press <Keyboard>/e\n0 press <Keyboard>/w");
        var first = rig.CreateGameplay();
        var second = rig.CreateGameplay();
        var log = new NotificationLog().Watch(second.FindAction("Interact")!, second.FindAction("move")!);
        // The first set was created first and is updated first, so this handler disposes the
        // second one before its turn in the same step. The second set never starts, so it has no
        // cancel to report either. The next step checks that it stays out.
        first.FindAction("Interact")!.Performed += (in InputActionContext _) => second.Dispose();

        rig.Step(2);

        Assert.Empty(log.Lines);
    }
}
