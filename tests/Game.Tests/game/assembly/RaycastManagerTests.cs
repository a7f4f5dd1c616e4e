/*
 * Checks what the aim object of a CarryingScene finds along the view, and what it then shows on
 * the HUD. A test places objects with Target, calls Step so that physics knows them, runs an aim
 * update and reads the flags, hits and prompts it left behind. There are separate updates for
 * walking, carrying, the canister and painting; Run pairs each with its result flag. The view
 * starts at eye height facing +Z, so Ahead places things in the ray's way and LookAt turns to
 * others. Two tests also require repeated aiming to allocate no memory.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

/// <summary>
/// xUnit runs the tests of one collection one after another, not in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class RaycastManagerTests
{
    /// <summary>Straight ahead of the view, at eye height; the box's near face is 0.2 m closer.</summary>
    static Vector3 Ahead(float z) => new(0f, CarryingScene.EyePosition.Y, z);

    /// <summary>
    /// The kind picks both the object that Target builds and which of lookedPaint, door and
    /// lookedCouch must be set. For "item", "slot" and "interact" all three must be null, so a row
    /// also fails when a wrong reference is filled in.
    /// </summary>
    [Theory]
    [InlineData("item", TypeLayer.ITEM)]
    [InlineData("slot", TypeLayer.PART)]
    [InlineData("paint", TypeLayer.PAINT)]
    [InlineData("door", TypeLayer.DOOR)]
    [InlineData("couch", TypeLayer.SLEEP)]
    [InlineData("interact", TypeLayer.INTERACT)]
    public void TheWalkingAimRemembersWhatItRestsOn(string kind, object expected)
    {
        using var scene = new CarryingScene();
        var target = Target(scene, kind, Ahead(1.2f));
        scene.Step();

        scene.Aim.UpdRaycast();

        Assert.True(scene.Aim.isCanTake);
        Assert.Equal((TypeLayer)expected, scene.Aim.layer);
        // The paint can keeps its box on a child object while the other targets carry it
        // themselves, so the collider is looked up through the children.
        Assert.Same(target.GetComponentInChildren<Collider>(), scene.Aim.hitInfo.Collider);
        Assert.Equal(kind == "paint", scene.Aim.lookedPaint != null);
        Assert.Equal(kind == "door", scene.Aim.door != null);
        Assert.Equal(kind == "couch", scene.Aim.lookedCouch != null);
    }

    /// <summary>
    /// Three ways to leave a target: a slot whose part is None, a box without any game component,
    /// and no object in the way at all.
    /// </summary>
    [Theory]
    [InlineData("none slot")]
    [InlineData("plain")]
    [InlineData("nothing")]
    public void AimingAwayFromATargetClearsIt(string kind)
    {
        using var scene = new CarryingScene();
        Target(scene, "paint", Ahead(1.2f));
        // This one stands 1.2 m behind the viewer, so a half turn moves the aim from the paint can
        // to it.
        Target(scene, kind, new Vector3(0f, CarryingScene.EyePosition.Y, -1.2f));
        scene.Step();
        scene.Aim.UpdRaycast();
        Assert.True(scene.Aim.isCanTake);

        scene.LookAt(new Vector3(0f, CarryingScene.EyePosition.Y, -5f));
        scene.Aim.UpdRaycast();

        Assert.False(scene.Aim.isCanTake);
        Assert.Null(scene.Aim.lookedPaint);
    }

    /// <summary>
    /// Taking and using are two separate offers: the slot gives the first with its configured name,
    /// and canInteract adds the second.
    /// </summary>
    [Fact]
    public void AFittedSlotOffersTakeWithItsNameAndUseWhenItCanBeInteractedWith()
    {
        using var scene = new CarryingScene();
        scene.Controller.itemsConfig.itemCar = [new ItemCar(CarParts.seatFrontLeft, "Driver seat")];
        // The dictionary entry is the same ItemCar as the one in the config, so both lead to the
        // one name the prompt has to show.
        scene.Controller.carDict[CarParts.seatFrontLeft] = scene.Controller.itemsConfig.itemCar[0];
        var seat = scene.AddSlot("Seat", CarParts.seatFrontLeft, Vector3.Zero, TypePart.SEAT);
        seat.Transform.Position = Ahead(1.2f);
        seat.canInteract = true;
        scene.Step();

        scene.Aim.UpdRaycast();

        Assert.Equal(1f, scene.Hud.btnTake!.Opacity);
        Assert.Equal("Take", scene.Hud.takeTxt!.Value);
        Assert.Equal("Driver seat", scene.Hud.TargetText);
        Assert.Equal(1f, scene.Hud.btnInteract!.Opacity);
        Assert.Equal("Use", scene.Hud.txtInteract!.Value);
    }

    /// <summary>
    /// The aim passes from one slot to the other with no empty look between them, so the button has
    /// to be withdrawn by the new target itself. The lamp leaves canInteract unset and sits about
    /// 1.44 m away, still within the walking reach.
    /// </summary>
    [Fact]
    public void LookingStraightFromAHoodToALampTakesTheHoodsUseButtonAway()
    {
        using var scene = new CarryingScene();
        var hood = scene.AddSlot("Hood", CarParts.hood, Vector3.Zero);
        hood.Transform.Position = Ahead(1.2f);
        hood.canInteract = true;
        var lamp = scene.AddSlot("Lamp", CarParts.lightFrontLeft, Vector3.Zero);
        lamp.Transform.Position = new Vector3(0.8f, CarryingScene.EyePosition.Y, 1.2f);
        scene.Step();
        scene.Aim.UpdRaycast();
        Assert.Equal(1f, scene.Hud.btnInteract!.Opacity);

        scene.LookAt(lamp.Transform.Position);
        scene.Aim.UpdRaycast();

        Assert.Equal(1f, scene.Hud.btnTake!.Opacity);
        Assert.Equal(0f, scene.Hud.btnInteract.Opacity);
    }

    /// <summary>
    /// The canister's 7.5 comes from Target. The None slot behind the viewer is a real thing to
    /// hit, yet the text, the button and isCanTake must all be cleared as if there were no target.
    /// </summary>
    [Fact]
    public void ACanisterShowsItsFuelAndASlotMarkedNoneClearsThePrompt()
    {
        using var scene = new CarryingScene();
        Target(scene, "canister", Ahead(1.2f));
        Target(scene, "none slot", new Vector3(0f, CarryingScene.EyePosition.Y, -1.2f));
        scene.Step();

        scene.Aim.UpdRaycast();

        Assert.Equal("Fuel 7.5/20.0", scene.Hud.TargetText);
        Assert.Equal(1f, scene.Hud.btnTake!.Opacity);

        scene.LookAt(new Vector3(0f, CarryingScene.EyePosition.Y, -5f));
        scene.Aim.UpdRaycast();

        Assert.Equal("", scene.Hud.TargetText);
        Assert.Equal(0f, scene.Hud.btnTake.Opacity);
        Assert.False(scene.Aim.isCanTake);
    }

    /// <summary>
    /// Each pair of rows brackets one reach, measured to the near face 0.2 m before the centre.
    /// Walking and the canister reach 1.7 m but not 2.2 m, carrying 2.2 m but not 2.7 m, and
    /// painting 3.5 m but not 4.0 m. Changing a ray length beyond its bracket fails a row.
    /// </summary>
    [Theory]
    [InlineData("walk", 1.9f, true)]
    [InlineData("walk", 2.4f, false)]
    [InlineData("carry", 2.4f, true)]
    [InlineData("carry", 2.9f, false)]
    [InlineData("canister", 1.9f, true)]
    [InlineData("canister", 2.4f, false)]
    [InlineData("paint", 3.7f, true)]
    [InlineData("paint", 4.2f, false)]
    public void EachAimReachesAsFarAsItsLength(string aim, float boxCentre, bool reaches)
    {
        using var scene = new CarryingScene();
        // The item in hand lies 3 m to the side, clear of the ray, so it cannot be hit in place of
        // the target.
        var carried = scene.AddItem("Hood", CarParts.hood, new Vector3(3f, 0.15f, 0f));
        var target = aim switch
        {
            "walk" => Target(scene, "item", Ahead(boxCentre)),
            "canister" => Target(scene, "tank", Ahead(boxCentre)),
            _ => Target(scene, "slot", Ahead(boxCentre)),
        };
        scene.Controller.oldCarItem = carried;
        scene.Step();

        Assert.Equal(reaches, Run(scene, aim));
    }

    /// <summary>
    /// Leaving the filler for empty space would be the easy case; here the ray still hits something
    /// within reach, and the prompt must go all the same.
    /// </summary>
    [Fact]
    public void TheCanisterAimDropsTheRefuelPromptWhenItLeavesTheFillerEvenForTheCarBesideIt()
    {
        using var scene = new CarryingScene();
        Target(scene, "tank", Ahead(1.2f));
        // The body spans x from 0.5 to 1.5 and the filler ends at x = 0.2, so they do not overlap.
        // Looking at the body's centre meets its near face at about 1.3 m, inside the canister's
        // reach.
        var body = scene.Box("Body", null, new Vector3(1f, CarryingScene.EyePosition.Y, 1.2f), new Vector3(1f, 1f, 0.4f));
        scene.Controller.oldCarItem = scene.AddItem("Canister", CarParts.None, new Vector3(3f, 0.15f, 0f), TypePart.CANISTER);
        scene.Step();
        Assert.True(Run(scene, "canister"));
        Assert.Equal(1f, scene.Hud.btnRefuel!.Opacity);

        scene.LookAt(body.Transform.Position);

        Assert.False(Run(scene, "canister"));
        Assert.Equal(0f, scene.Hud.btnRefuel.Opacity);
    }

    /// <summary>
    /// The zone is given the TANK type, which the canister aim accepts on a solid box, so only the
    /// trigger flag can explain its refusal here.
    /// </summary>
    [Fact]
    public void OnlyTheWalkingAimSeesTriggers()
    {
        using var scene = new CarryingScene();
        var zone = Target(scene, "interact", Ahead(1.2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.GetComponent<InteractItem>()!.typeInt = TypeInteract.TANK;
        scene.Controller.oldCarItem = scene.AddItem("Hood", CarParts.hood, new Vector3(3f, 0.15f, 0f));
        scene.Step();

        Assert.True(Run(scene, "walk"));
        Assert.False(Run(scene, "carry"));
        Assert.False(Run(scene, "canister"));
    }

    /// <summary>
    /// The ray rests on a hood slot, which accepts a carried hood in the next test. With a wheel in
    /// hand and no preview up, neither the permission nor the stored hit may be set.
    /// </summary>
    [Fact]
    public void ACarriedWheelWithEveryWheelSlotFittedFindsNowhereToGo()
    {
        using var scene = new CarryingScene();
        Target(scene, "slot", Ahead(1.2f));
        scene.Controller.oldCarItem = scene.AddItem("Wheel", CarParts.wheelFrontLeft, new Vector3(3f, 0.15f, 0f));
        scene.Step();

        scene.Aim.UpdRaycastTaked();

        Assert.False(scene.Car.HasPreview);
        Assert.False(scene.Aim.isCanPut);
        Assert.False(scene.Aim.HasPutHit);
    }

    /// <summary>
    /// A put relies on PutRay and PutHit after the update has returned, so they must describe the
    /// slot just looked at. Turning away has to drop HasPutHit together with isCanPut, or a stale
    /// hit would remain usable.
    /// </summary>
    [Fact]
    public void TheCarryAimKeepsTheRayAndHitThatAPutUses()
    {
        using var scene = new CarryingScene();
        var slot = Target(scene, "slot", Ahead(1.2f));
        scene.Controller.oldCarItem = scene.AddItem("Hood", CarParts.hood, new Vector3(3f, 0.15f, 0f));
        scene.Step();

        scene.Aim.UpdRaycastTaked();

        Assert.True(scene.Aim.isCanPut);
        Assert.True(scene.Aim.HasPutHit);
        Assert.Same(slot.GetComponent<Collider>(), scene.Aim.PutHit.Collider);
        // The direction comes out of rotation arithmetic, so it is compared by distance with a
        // small tolerance and not for exact equality.
        Assert.True(Vector3.Distance(Vector3.UnitZ, scene.Aim.PutRay.Direction) < 1e-5f);

        scene.LookAt(new Vector3(0f, CarryingScene.EyePosition.Y, -5f));
        scene.Aim.UpdRaycastTaked();

        Assert.False(scene.Aim.isCanPut);
        Assert.False(scene.Aim.HasPutHit);
    }

    [Fact]
    public void ThePaintAimFindsAnyPartOfTheCar()
    {
        using var scene = new CarryingScene();
        // The panel has no paint or slot component; its place under the car object is what makes
        // it paintable. Its near face is at 2.45 m, well within reach.
        var door = scene.Box("DoorPanel", scene.Car.GameObject, Ahead(2.5f), new Vector3(1f, 1f, 0.1f));
        scene.Step();

        scene.Aim.UpdPaint();
        Assert.True(scene.Aim.CanPaint);

        // Keeping the world position leaves the box exactly where the ray hits it, so the parent
        // is the one thing that changes. The aim must notice without another physics step.
        door.Transform.SetParent(null, worldPositionStays: true);
        scene.Aim.UpdPaint();
        Assert.False(scene.Aim.CanPaint);
    }

    /// <summary>
    /// Asking twice for the same amount must return the very same string object, not just equal
    /// text. That reuse lets the prompt be refreshed every frame without allocating.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "Fuel 7.5/20.0")]
    [InlineData(20f, "Fuel 20.0/20.0")]
    [InlineData(0f, "Fuel 0.0/20.0")]
    public void TheCanisterLineShowsItsFuelWithOneDecimal(float capacity, string expected)
    {
        using var scene = new CarryingScene();

        var first = scene.Aim.FuelText(capacity);

        Assert.Equal(expected, first);
        Assert.Same(first, scene.Aim.FuelText(capacity));
    }

    [Fact]
    public void AFrameOfAimingAtSlotsItemsAndCanistersAllocatesNothing()
    {
        using var scene = new CarryingScene();
        var slot = Target(scene, "slot", Ahead(1.2f));
        var canister = Target(scene, "canister", new Vector3(1.2f, CarryingScene.EyePosition.Y, 0f));
        var item = Target(scene, "item", new Vector3(-1.2f, CarryingScene.EyePosition.Y, 0f));
        scene.Controller.oldCarItem = item.GetComponent<CarItem>();
        // The last entry lies behind the viewer with nothing placed there, so losing a target is
        // measured as well as finding one.
        var targets = new[] { slot.Transform.Position, canister.Transform.Position, item.Transform.Position, Ahead(-5f) };
        scene.Step();
        // Sixteen frames visit all four targets once, four frames each, so first-use costs such as
        // compiling and filling caches fall before the measurement. The measured 64 frames repeat
        // that round four times.
        for (var i = 0; i < 16; i++)
            Frame(scene, targets, i);

        // The counter covers this thread alone, so work handed to another thread would not show in
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 64; i++)
            Frame(scene, targets, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The target changes between two aims at the same collider, without a step or a turn. An aim
    /// that skipped its work whenever the collider stayed the same would keep the old text and fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData("canister", "Fuel 7.5/20.0", "Fuel 12.0/20.0")]
    [InlineData("door", "Open", "Close")]
    [InlineData("door adjusted", "Open", "Close")]
    [InlineData("covered engine", "Engine", "Remove Bonnet first")]
    public void ThePromptFollowsItsTargetWhileTheAimStaysOnIt(string kind, string before, string after)
    {
        using var scene = new CarryingScene();
        Func<string> shown = () => scene.Hud.TargetText;
        Action change;
        switch (kind)
        {
            case "canister":
                var canister = Target(scene, "canister", Ahead(1.2f)).GetComponent<CarItem>()!;
                change = () => canister.capacity = 12f;
                break;
            case "covered engine":
                var hood = CoveredEngine(scene, Ahead(1.2f));
                change = () => hood.GameObject.SetActive(true);
                break;
            default:
                var door = Target(scene, "door", Ahead(1.2f)).GetComponent<DoorHandle>()!;
                // The door's text counts only while its button is visible; a hidden button with
                // the right word still fails.
                shown = () => scene.Hud.btnInteract!.Opacity == 1f ? scene.Hud.txtInteract!.Value : "no button";
                // One row works the door directly and the other through the aim's own AdjustObj,
                // and both must turn "Open" into "Close".
                change = kind == "door" ? door.HandleDoor : scene.Aim.AdjustObj;
                break;
        }

        scene.Step();
        scene.Aim.UpdRaycast();
        Assert.Equal(before, shown());

        change();
        scene.Aim.UpdRaycast();

        Assert.Equal(after, shown());
        Assert.True(scene.Aim.isCanTake);
    }

    [Fact]
    public void AFrameOfTheWalkingAimOnEveryKindOfTargetAllocatesNothing()
    {
        using var scene = new CarryingScene();
        string[] kinds = ["covered engine", "slot", "none slot", "item", "canister", "paint", "door", "couch", "interact", "plain"];
        var targets = new Vector3[kinds.Length + 1];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Ten kinds stand 36 degrees apart on a circle of radius 1.2, the first one behind the
            // viewer. Neighbouring centres are about 0.74 m apart, so boxes 0.4 m wide do not
            // touch. More kinds would narrow that gap.
            var angle = MathF.Tau * i / kinds.Length;
            targets[i] = new Vector3(1.2f * MathF.Sin(angle), CarryingScene.EyePosition.Y, -1.2f * MathF.Cos(angle));
            if (kinds[i] == "covered engine")
                CoveredEngine(scene, targets[i]).GameObject.SetActive(true);
            else if (kinds[i] == "slot")
                scene.AddSlot("Trunk", CarParts.trunk, Vector3.Zero).Transform.Position = targets[i];
            else
                Target(scene, kinds[i], targets[i]);
        }

        // The extra entry is a point overhead, where no target of the circle stands.
        targets[^1] = new Vector3(0f, 5f, 0f);
        scene.Step();
        for (var i = 0; i < 2 * targets.Length; i++)
            Walk(scene, targets, i);
        // These two prompts prove that the looks really land on their targets; a ray that missed
        // everything could pass the allocation check for nothing. Index 4 is the canister in
        // kinds.
        Assert.Equal("Remove Bonnet first", WalkTo(scene, targets[0]));
        Assert.Equal("Fuel 7.5/20.0", WalkTo(scene, targets[4]));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8 * targets.Length; i++)
            Walk(scene, targets, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    static void Walk(CarryingScene scene, Vector3[] targets, int frame)
    {
        // Each target is held for two frames, one on arrival and one unchanged. With eleven
        // targets a full round takes 22 frames, so the measured 88 frames make four rounds.
        scene.LookAt(targets[frame / 2 % targets.Length]);
        scene.Aim.UpdRaycast();
    }

    static string WalkTo(CarryingScene scene, Vector3 target)
    {
        scene.LookAt(target);
        scene.Aim.UpdRaycast();
        return scene.Hud.TargetText;
    }

    /// <summary>A fitted engine slot at <paramref name="position"/>, and the slot of the hood that covers it, off for now.</summary>
    static CarPart CoveredEngine(CarryingScene scene, Vector3 position)
    {
        scene.Name(CarParts.engine, "Engine");
        // The display name differs from the enum name, so "Remove Bonnet first" can only come from
        // the configured name.
        scene.Name(CarParts.hood, "Bonnet");
        var engine = scene.AddSlot("EngineSlot", CarParts.engine, Vector3.Zero);
        engine.Transform.Position = position;
        var hood = scene.AddSlot("HoodSlot", CarParts.hood, new Vector3(0f, 2.5f, -0.8f));
        scene.Prepare();
        hood.GameObject.SetActive(false);
        return hood;
    }

    static void Frame(CarryingScene scene, Vector3[] targets, int frame)
    {
        // Each target is held for four frames, and all four aims run in each of them whatever is
        // in hand.
        scene.LookAt(targets[frame / 4 % targets.Length]);
        scene.Aim.UpdRaycast();
        scene.Aim.UpdRaycastTaked();
        scene.Aim.UpdCanister();
        scene.Aim.UpdPaint();
    }

    /// <summary>
    /// Updates the named aim first and then reads its flag, since the flag holds the result of the
    /// latest update. Any name not listed, such as "paint", runs the paint aim.
    /// </summary>
    static bool Run(CarryingScene scene, string aim)
    {
        switch (aim)
        {
            case "walk":
                scene.Aim.UpdRaycast();
                return scene.Aim.isCanTake;
            case "carry":
                scene.Aim.UpdRaycastTaked();
                return scene.Aim.isCanPut;
            case "canister":
                scene.Aim.UpdCanister();
                return scene.Aim.isCan;
            default:
                scene.Aim.UpdPaint();
                return scene.Aim.CanPaint;
        }
    }

    /// <summary>
    /// Kinds that need their own build return from the first switch; the rest share a 0.4 m box
    /// that the second switch equips. "plain" matches neither and stays a bare box, and so would a
    /// misspelt kind, without an error.
    /// </summary>
    static GameObject Target(CarryingScene scene, string kind, Vector3 position)
    {
        switch (kind)
        {
            case "nothing":
                return scene.Create("Nothing");
            case "item":
                return scene.AddItem("Door", CarParts.doorFrontLeft, position).GameObject;
            case "canister":
                var canister = scene.AddItem("Canister", CarParts.None, position, TypePart.CANISTER);
                canister.capacity = 7.5f;
                return canister.GameObject;
            case "slot":
            case "none slot":
                var slot = scene.AddSlot("Slot", kind == "slot" ? CarParts.hood : CarParts.None, Vector3.Zero);
                slot.Transform.Position = position;
                return slot.GameObject;
            case "paint":
                var can = scene.Create("Can");
                can.Transform.Position = position;
                // The component sits on the root and the box on its child, so the aim has to find
                // the can from a collider that does not carry it.
                can.AddComponent<PaintCan>().colorId = 3;
                scene.Box("CanBody", can, position, new Vector3(0.4f));
                return can;
        }

        var box = scene.Box(kind, null, position, new Vector3(0.4f));
        switch (kind)
        {
            case "door":
                box.AddComponent<DoorHandle>();
                break;
            case "couch":
                box.AddComponent<SleepCouch>();
                break;
            case "interact":
                box.AddComponent<InteractItem>().typeInt = TypeInteract.FOOD;
                break;
            case "tank":
                box.AddComponent<InteractItem>().typeInt = TypeInteract.TANK;
                break;
        }

        return box;
    }
}
