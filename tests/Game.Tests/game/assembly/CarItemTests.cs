/*
 * Follows a loose item through taking, dropping, parking as a fitted part, coming back from the
 * car and being knocked off it. Each test builds its own CarryingScene, adds an item, mostly runs
 * a frame so the scene is under way, and then calls the item's methods directly. A take keeps the
 * item's pose and eases it to the hold point over several frames, while TakeObjCar puts it there
 * at once. The checks read parent, layer, collider and body together, because every change of
 * state has to switch them as a set.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

public sealed class CarItemTests
{
    /// <summary>
    /// Away from the hand, so that a take has a distance to ease over.
    /// </summary>
    static readonly Vector3 LoosePosition = new(0.5f, 0.15f, 1.2f);

    [Fact]
    public void ATakenItemKeepsItsPoseAndEasesIntoTheHandWithoutSpeedAtEitherEnd()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Door", CarParts.doorFrontLeft, LoosePosition);
        item.rotatePos = new Vector3(0f, 90f, 0f);
        scene.Step();

        item.TakeObj();

        Assert.Same(scene.Hand, item.Transform.Parent);
        // The new parent must not move the item: its world position is kept and the ease starts
        // from there.
        Assert.True(Vector3.Distance(LoosePosition, item.Transform.Position) < 1e-4f);
        Assert.True(item.rb!.IsKinematic);
        Assert.False(item.col!.Enabled);
        Assert.Equal(Layers.FirsPerson, item.Transform.GetChild(0).GameObject.Layer);
        var start = item.Transform.LocalPosition.Length();
        // Holds 17 samples: index 0 is the distance before any frame, index n the distance after n
        // frames.
        var remaining = new List<float> { start };
        for (var frame = 0; frame < 16; frame++)
        {
            scene.Step();
            remaining.Add(item.Transform.LocalPosition.Length());
        }

        // 16 frames of 1/64 s make the 0.25 s move along the smooth step 3a² − 2a³.
        for (var frame = 0; frame <= 16; frame++)
        {
            // At frame 8, a is 0.5 and the smooth step gives 0.25 × (3 − 1) = 0.5, so half the
            // starting distance is left.
            var a = frame / 16f;
            Assert.Equal(start * (1f - (a * a * (3f - 2f * a))), remaining[frame], 3);
        }

        // On the curve the first step covers about 0.011 of the way and the one after the middle
        // about 0.093, a ratio near 0.12. A move at constant speed would give a ratio of 1 and
        // fail the 0.2 limit.
        var firstStep = remaining[0] - remaining[1];
        var middleStep = remaining[8] - remaining[9];
        var lastStep = remaining[15] - remaining[16];
        Assert.True(firstStep < middleStep * 0.2f, $"first {firstStep}, middle {middleStep}");
        Assert.True(lastStep < middleStep * 0.2f, $"last {lastStep}, middle {middleStep}");
        Assert.False(item.grabbing);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.FromEuler(item.rotatePos), item.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AZeroGrabTimeReachesTheHandOnTheNextLatePass()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Hood", CarParts.hood, LoosePosition);
        // A move without duration has no fraction to work out, so a single frame has to finish it.
        item.grabTime = 0f;
        scene.Step();

        item.TakeObj();
        scene.Step();

        Assert.False(item.grabbing);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    /// <summary>
    /// The can pivot needs both conditions: an item of the canister kind and a scene that has the
    /// pivot. If either is missing the item hangs on the hand.
    /// </summary>
    [Theory]
    [InlineData(true, true, "CanPivot")]
    [InlineData(true, false, "Hand")]
    [InlineData(false, true, "Hand")]
    public void ACanisterHangsOnTheCanPivotWhenThereIsOne(bool isCanister, bool withCanPivot, string expectedPivot)
    {
        using var scene = new CarryingScene(withCanPivot);
        var item = scene.AddItem("Thing", CarParts.trunk, LoosePosition, isCanister ? TypePart.CANISTER : TypePart.NONE);
        scene.Step();

        item.TakeObj();

        Assert.Equal(expectedPivot, item.Transform.Parent?.GameObject.Name);
        Assert.Same(item.Transform.Parent, item.holdPivot);
    }

    /// <summary>
    /// A null parent stands for the scene root, where a dropped canister ends even though a parts
    /// parent is passed in.
    /// </summary>
    [Theory]
    [InlineData(false, "Parts")]
    [InlineData(true, null)]
    public void ADroppedItemFliesForwardFromTheHandAndLandsUnderThePartsOrTheRoot(bool isCanister, string? expectedParent)
    {
        using var scene = new CarryingScene(withCanPivot: true);
        var item = scene.AddItem("Thing", CarParts.trunk, LoosePosition, isCanister ? TypePart.CANISTER : TypePart.NONE);
        scene.LookAt(new Vector3(3f, 1.5f, 3f));
        scene.Step();
        item.TakeObj();
        // 20 frames of 1/64 s are about 0.31 s, longer than the 0.25 s move, so the item is at
        // rest in the hand before it is dropped.
        scene.Step(20);

        item.DropItem(scene.PartsParent);

        Assert.Equal(expectedParent, item.Transform.Parent?.GameObject.Name);
        Assert.True(Vector3.Distance(2.5f * scene.Hand.Forward, item.rb!.Velocity) < 1e-3f, $"velocity {item.rb.Velocity}");
        Assert.False(item.rb.IsKinematic);
        Assert.True(item.col!.Enabled);
        Assert.Equal(Layers.CarInteract, item.GameObject.Layer);
        Assert.Equal(Layers.CarInteract, item.Transform.GetChild(0).GameObject.Layer);
        var held = item.Transform.Position;
        // Velocity alone could be set on a body that is not simulated; a changed position shows
        // that it really moves again.
        scene.Step(4);
        Assert.NotEqual(held, item.Transform.Position);
    }

    [Fact]
    public void AFittedItemWaitsSwitchedOffAtTheOriginAndComesBackStraightIntoTheHand()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Seat", CarParts.seatBack, LoosePosition);
        item.rotatePos = new Vector3(10f, 0f, 0f);
        scene.Step();
        item.TakeObj();

        // No frame has run since the take, so the item is parked in the middle of its move and
        // SetDef has to end the grab as well.
        item.SetDef(scene.PartsParent);

        Assert.False(item.GameObject.ActiveSelf);
        Assert.False(item.grabbing);
        Assert.Same(scene.PartsParent, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        Assert.Equal(Layers.CarInteract, item.GameObject.Layer);

        // The checks follow without a frame between, so the pose must be final when the call
        // returns.
        item.TakeObjCar();

        Assert.True(item.GameObject.ActiveSelf);
        Assert.Same(scene.Hand, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.FromEuler(item.rotatePos), item.Transform.LocalRotation) < 0.01f);
        Assert.False(item.grabbing);
        Assert.True(item.rb!.IsKinematic);
        Assert.Equal(Layers.FirsPerson, item.GameObject.Layer);
    }

    [Fact]
    public void APartTakenOffTheCarAgainAndAgainKeepsItsSizeUnderTheScaledHandsRig()
    {
        using var scene = new CarryingScene();
        // The first-person rig holds its equipment at half scale, as the walking player's look root does.
        scene.Hand.Parent!.LocalScale = new Vector3(0.5f);
        var item = scene.AddItem("Wheel", CarParts.wheelFrontLeft, LoosePosition);
        scene.Step();
        item.TakeObj();
        scene.Step(20);

        // Each round moves the item out of the half-scale rig and back in. A scale factor lost on
        // the way would build up, for example to 1/8 after three rounds of halving, so one round
        // might hide what three show.
        for (var round = 0; round < 3; round++)
        {
            item.SetDef(scene.PartsParent);
            item.TakeObjCar();
            Assert.True(Vector3.Distance(Vector3.One, item.Transform.LossyScale) < 1e-4f, $"round {round}: {item.Transform.LossyScale}");
        }

        item.DropItem(scene.PartsParent);

        Assert.True(Vector3.Distance(Vector3.One, item.Transform.LossyScale) < 1e-4f, $"dropped: {item.Transform.LossyScale}");
    }

    [Fact]
    public void AnItemKnockedOffTheCarIsThrownLooseFromTheGivenPose()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Door", CarParts.doorFrontLeft, LoosePosition);
        scene.Step();
        item.SetDef(scene.PartsParent);
        var pose = QuaternionUtil.FromEuler(0f, 30f, 0f);

        // The item is parked and switched off at this point, so the call has to wake it, free it
        // from its parent and give it pose and speed in one go.
        item.DropFromCrash(new Vector3(1f, 1f, 2f), pose, new Vector3(2f, 1.5f, 0f));

        Assert.True(item.GameObject.ActiveSelf);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(new Vector3(1f, 1f, 2f), item.Transform.Position);
        Assert.True(QuaternionUtil.Angle(pose, item.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 1.5f, 0f), item.rb!.Velocity);
        Assert.True(item.col!.Enabled);
        Assert.Equal(Layers.CarInteract, item.GameObject.Layer);
    }

    [Fact]
    public void WithoutAHoldPointATakenItemStaysWhereItIs()
    {
        using var scene = new CarryingScene();
        // Taken away before the item is picked up: with nowhere to hold it, the take must leave
        // the parent and the position alone instead of starting a move that cannot end.
        scene.Controller.pivotHand = null;
        var item = scene.AddItem("Hood", CarParts.hood, LoosePosition);
        scene.Step();

        item.TakeObj();
        scene.Step(20);

        Assert.False(item.grabbing);
        Assert.Same(scene.Registry.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(LoosePosition, item.Transform.Position) < 1e-3f);
    }
}
