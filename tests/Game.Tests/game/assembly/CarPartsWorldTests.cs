/*
 * Checks CarPartsWorld, the registry of the car's items: how it lists and finds them, how it saves
 * and loads whether they are fitted, and how it puts stray ones back. Items are added under the
 * registry first, and Init then builds carItems from its children, so the lookups depend on that
 * order of calls. SaveParts writes one key per item under the object's name, InitParts reads those
 * keys, and InitPartsStart sets up a new game without them. An item that is fitted on the car is
 * an inactive object here, so StoredOn goes with a hidden item and StoredOff with a loose one.
 */
using System.Numerics;

namespace Velmora.Tests.Assembly;

public sealed class CarPartsWorldTests
{
    [Fact]
    public void TheRegistryListsItsChildrenInOrderAndFindsTheFirstItemOfASlot()
    {
        using var scene = new CarryingScene();
        var first = scene.AddItem("WheelA", CarParts.wheelFrontLeft, new Vector3(1f, 0.15f, 1f));
        // A child that is no car item still takes a place in carItems, as null, so code that walks
        // the list has to allow for null entries.
        scene.Create("Signpost", scene.Registry.GameObject);
        var second = scene.AddItem("WheelB", CarParts.wheelFrontLeft, new Vector3(2f, 0.15f, 1f));
        var hood = scene.AddItem("Hood", CarParts.hood, new Vector3(3f, 0.15f, 1f));
        var slot = scene.AddSlot("WheelFL", CarParts.wheelFrontLeft, Vector3.Zero);

        scene.Registry.Init();

        Assert.Equal([first, null, second, hood], scene.Registry.carItems);
        // Two wheels share this slot's value, and the earlier child wins. A slot whose value
        // matches no item gives null, as does a null slot.
        Assert.Same(first, scene.Registry.GetItm(slot));
        Assert.Null(scene.Registry.GetItm(null));
        slot.carPart = CarParts.engine;
        Assert.Null(scene.Registry.GetItm(slot));
    }

    /// <summary>
    /// Names are compared exactly: another case or a trailing space finds nothing, and a null name
    /// gives null instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Hood", "Hood")]
    [InlineData("hood", null)]
    [InlineData("Hood ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ItemsAreFoundByTheirExactObjectName(string? name, string? expected)
    {
        using var scene = new CarryingScene();
        scene.AddItem("", CarParts.trunk, new Vector3(1f, 0.15f, 1f));
        scene.AddItem("Hood", CarParts.hood, new Vector3(2f, 0.15f, 1f));
        scene.Registry.Init();

        Assert.Equal(expected, scene.Registry.FindByName(name)?.GameObject.Name);
    }

    [Fact]
    public void NothingIsFoundBeforeTheRegistryIsBuilt()
    {
        using var scene = new CarryingScene();
        scene.AddItem("Hood", CarParts.hood, new Vector3(2f, 0.15f, 1f));

        // Init has not run, so there is no list yet, and the lookup has to answer null instead of
        // throwing.
        Assert.Null(scene.Registry.FindByName("Hood"));
    }

    /// <summary>
    /// The stands share one key, MetalPipe: it is StoredOff when the first stand is up and StoredOn
    /// when both are down. An empty first entry must not stop the save.
    /// </summary>
    [Theory]
    [InlineData(false, false, CarPartsWorld.StoredOn)]
    [InlineData(true, false, CarPartsWorld.StoredOff)]
    [InlineData(false, true, CarPartsWorld.StoredOn)]
    public void ASaveWritesEveryItemTheStandsAndTheHaveSaveMark(bool firstStandUp, bool firstStandMissing, int expectedPipe)
    {
        using var scene = new CarryingScene();
        scene.AddItem("Hood", CarParts.hood, new Vector3(1f, 0.15f, 1f));
        scene.Create("Signpost", scene.Registry.GameObject);
        var door = scene.AddItem("DoorFL", CarParts.doorFrontLeft, new Vector3(2f, 0.15f, 1f));
        scene.Registry.Init();
        door.GameObject.SetActive(false);
        var standA = scene.Create("StandA");
        var standB = scene.Create("StandB");
        standA.SetActive(firstStandUp);
        standB.SetActive(false);
        scene.Registry.metalPipe = firstStandMissing ? [null!, standB] : [standA, standB];

        scene.Registry.SaveParts();

        // The stored value is the reverse of ActiveSelf: the visible hood is StoredOff and the
        // hidden door StoredOn.
        Assert.Equal(CarPartsWorld.StoredOff, scene.Store.GetInt("Hood"));
        Assert.Equal(CarPartsWorld.StoredOn, scene.Store.GetInt("DoorFL"));
        Assert.Equal(expectedPipe, scene.Store.GetInt("MetalPipe"));
        Assert.Equal(CarPartsWorld.StoredOn, scene.Store.GetInt("HaveSave"));
    }

    /// <summary>
    /// With no stands there is no state to write, but HaveSave is still set, so the save counts as
    /// one.
    /// </summary>
    [Fact]
    public void ASaveWithoutStandsLeavesTheirKeyOut()
    {
        using var scene = new CarryingScene();
        scene.Registry.metalPipe = [];

        scene.Registry.SaveParts();

        Assert.False(scene.Store.HasKey("MetalPipe"));
        Assert.Equal(CarPartsWorld.StoredOn, scene.Store.GetInt("HaveSave"));
    }

    /// <summary>
    /// FlexSlots decides who owns the wheels and suspensions. At 0 the suspension follows its own
    /// key, and StoredOn hides it. At 1 that key is ignored and the item is laid out loose, because
    /// LoadFlexibleSlots later hides the ones named in slot records.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ALoadSwitchesItemsByTheirKeysAndLeavesWheelsToTheSlotRecords(int flexSlots, bool storedSuspensionActive)
    {
        using var scene = new CarryingScene();
        var hood = scene.AddItem("Hood", CarParts.hood, new Vector3(1f, 0.15f, 1f));
        var trunk = scene.AddItem("Trunk", CarParts.trunk, new Vector3(2f, 0.15f, 1f));
        var wheel = scene.AddItem("Wheel", CarParts.wheelBackLeft, new Vector3(3f, 0.15f, 1f));
        var suspension = scene.AddItem("Suspension", CarParts.SuspensionRearLeft, new Vector3(4f, 0.15f, 1f));
        scene.Registry.Init();
        // The trunk is hidden and has no key, so the load must show it: an item without a key
        // counts as loose.
        trunk.GameObject.SetActive(false);
        wheel.GameObject.SetActive(false);
        scene.Store.SetInt("Hood", CarPartsWorld.StoredOn);
        scene.Store.SetInt("Wheel", CarPartsWorld.StoredOff);
        scene.Store.SetInt("Suspension", CarPartsWorld.StoredOn);
        scene.Store.SetInt("FlexSlots", flexSlots);

        scene.Registry.InitParts();

        Assert.False(hood.GameObject.ActiveSelf);
        Assert.True(trunk.GameObject.ActiveSelf);
        Assert.True(wheel.GameObject.ActiveSelf);
        Assert.Equal(storedSuspensionActive, suspension.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both items start hidden and must come back, and the null entry left by the signpost between
    /// them must not stop the loop.
    /// </summary>
    [Fact]
    public void ANewGameLaysEveryItemOutLooseAndSkipsEmptyEntries()
    {
        using var scene = new CarryingScene();
        var hood = scene.AddItem("Hood", CarParts.hood, new Vector3(1f, 0.15f, 1f));
        scene.Create("Signpost", scene.Registry.GameObject);
        var door = scene.AddItem("DoorFL", CarParts.doorFrontLeft, new Vector3(2f, 0.15f, 1f));
        scene.Registry.Init();
        hood.GameObject.SetActive(false);
        door.GameObject.SetActive(false);

        scene.Registry.InitPartsStart();

        Assert.True(hood.GameObject.ActiveSelf);
        Assert.True(door.GameObject.ActiveSelf);
    }

    // How far the item is from its place before the load, and whether it is the parked (fitted) copy at the origin.
    [Theory]
    [InlineData(0.02f, false, false)]
    [InlineData(3f, false, true)]
    [InlineData(0f, true, true)]
    public void ALoadOrANewGamePutsLooseItemsBackWhereTheSceneHadThem(float movedBy, bool wasFitted, bool expectReturned)
    {
        // Loading and starting anew must treat stray items alike, so both run in a scene of their
        // own. A shift of 0.02 is left exactly as it is, while 3 units away or parked on the car
        // brings the item back to its place.
        foreach (var newGame in new[] { false, true })
        {
            using var scene = new CarryingScene();
            var place = new Vector3(1f, 0.15f, 1f);
            var wheel = scene.AddItem("Wheel", CarParts.wheelBackLeft, place);
            scene.Registry.Init();
            if (wasFitted)
                wheel.SetDef(scene.PartsParent);
            else
                wheel.Transform.Position = place + new Vector3(movedBy, 0f, 0f);
            var before = wheel.Transform.Position;
            scene.Store.SetInt("Wheel", CarPartsWorld.StoredOff);

            if (newGame)
                scene.Registry.InitPartsStart();
            else
                scene.Registry.InitParts();

            Assert.True(wheel.GameObject.ActiveSelf);
            Assert.Equal(expectReturned ? place : before, wheel.Transform.Position);
        }
    }

    [Theory]
    [InlineData(-5f, true)]
    [InlineData(-1.5f, false)]
    public void AnItemThatFellThroughTheGroundComesBackToItsPlace(float fallenTo, bool expectReturned)
    {
        using var scene = new CarryingScene();
        // The map's ground, level with the top of the scene's floor.
        var ground = scene.Create("Terrain");
        // Two by two samples of height 0 over 40 by 40 units, moved by -20 on both axes, give flat
        // ground at height 0 around the origin.
        ground.Transform.Position = new Vector3(-20f, 0f, -20f);
        var terrain = ground.AddComponent<Platform.Physics.TerrainCollider>();
        terrain.SetHeights([0f, 0f, 0f, 0f], 2, 2, 40f, 40f);
        scene.Registry.ground = terrain;
        var place = new Vector3(1f, 0.15f, 1f);
        var wheel = scene.AddItem("Wheel", CarParts.wheelBackLeft, place);
        scene.Prepare();

        // The item is also moved 2 units along x and z, so it cannot pass as returned just by
        // having its height corrected. At 5 below the ground it is brought back, and at 1.5 below
        // it is left alone, so the limit lies between the two.
        wheel.rb!.Position = new Vector3(3f, fallenTo, 3f);
        scene.Step();

        // The margin of 0.05 allows for what the physics does to the item within the step.
        Assert.Equal(expectReturned, Vector3.Distance(place, wheel.Transform.Position) < 0.05f);
    }
}
