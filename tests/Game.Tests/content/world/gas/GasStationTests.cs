/*
 * Checks the gas station in the fully built game scene, with real physics, input and player.
 * Positions in GasLayout are offsets from the station's point on the map, so the tests add that
 * point before they touch the world and subtract it before they compare a result with the layout.
 * The trigger, pump and food tests measure geometry or cast rays, while the walking test drives
 * the player with key presses over many frames and therefore depends on the order of its steps.
 */
using System.Numerics;
using Fennick;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.World;
using Velmora.Content.World.Gas;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World.Gas;

/// <summary>The gas station as the game scene builds it: the pump area's trigger and the shop a player walks into.</summary>
public sealed class GasStationTests : IDisposable
{
    // A car standing at a pump, metres: length along the lane, height, width.
    static readonly Vector3 CarSize = new(4.4f, 1.5f, 1.8f);

    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);
    readonly Vector3 point = MapLayout.Place(MapLayout.GasName).Point;

    /// <summary>
    /// The test framework makes a new instance for each test case, so each one has its own host,
    /// already five frames old, and may move or switch off objects freely.
    /// </summary>
    public GasStationTests() => HeadlessHost.Run(host.Loop, 5);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePumpAreaIsATriggerThatAimAndCastsLookThrough()
    {
        var zone = host.Scenes.Find(GasLayout.TriggerName);

        Assert.NotNull(zone);
        var box = zone.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box.IsTrigger);
        Assert.Equal(Layers.IgnoreRaycast, zone.Layer);
        // The ray starts 10 m over the trigger's centre and reaches 30 m, so it passes right
        // through the box. It has to hit something, and that something must not be the zone.
        var above = point + GasLayout.TriggerCentre + new Vector3(0f, 10f, 0f);
        Assert.True(host.Loop.Physics!.Raycast(above, -Vector3.UnitY, out var hit, 30f));
        Assert.NotEqual(zone, hit.GameObject);
    }

    [Theory]
    // Each pump's island, and the lanes either side of it.
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void ACarStandingAtEitherPumpIsInsideTheTrigger(int pump, int lane)
    {
        var box = host.Scenes.Find(GasLayout.TriggerName)!.GetComponent<BoxCollider>()!;
        // Adds the box's offset without turning or scaling it, which holds as long as the trigger
        // stands unrotated and at unit scale.
        var centre = box.Transform.Position + box.Center;
        // Half the car's height lifts its centre, so that its underside lies level with the
        // station's point.
        var car = point + new Vector3(GasLayout.Pumps[pump].X, CarSize.Y * 0.5f, GasLayout.LaneZ[lane]);

        Assert.InRange(MathF.Abs(GasLayout.LaneZ[lane] - GasLayout.Pumps[pump].Z), 1f, 4f);
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the number choose the side on X, Y and Z. Corner 5 is binary
            // 101, giving (0.5, -0.5, 0.5), which times the car's size is (2.2, -0.75, 0.9).
            var offset = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * CarSize;
            var inside = Vector3.Abs(car + offset - centre);
            Assert.True(inside.X <= box.Size.X * 0.5f && inside.Y <= box.Size.Y * 0.5f && inside.Z <= box.Size.Z * 0.5f, $"corner {offset}");
        }
    }

    [Fact]
    public void BothPumpsStandInsideTheTrigger()
    {
        var box = host.Scenes.Find(GasLayout.TriggerName)!.GetComponent<BoxCollider>()!;
        var centre = box.Transform.Position + box.Center;
        var pumps = host.Scenes.Find("Gas station")!.GetComponentsInChildren<BoxCollider>().Where(collider => collider.GameObject.Name == "Pump").ToArray();

        Assert.Equal(GasLayout.Pumps.Length, pumps.Length);
        Assert.All(pumps, pump =>
        {
            // Only the ground plan is compared; the pumps' height plays no part.
            var inside = Vector3.Abs(pump.Transform.Position - centre);
            Assert.True(inside.X < box.Size.X * 0.5f && inside.Z < box.Size.Z * 0.5f);
        });
    }

    [Fact]
    public void AWalkingPlayerCrossesThePumpAreaAndWalksIntoTheShop()
    {
        var player = host.Scenes.FindComponent<Player>()!;
        var keys = host.AddKeys();
        var door = (GasLayout.DoorWest + GasLayout.DoorEast) * 0.5f;
        // From the far side of the pumps' lanes, north through the trigger, across the walkway and in at the door.
        player.Transform.Position = point + new Vector3(door, 0.2f, -4.5f);
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, 0f, 0f);
        player.Camera!.LookAngles = new Vector2(0f, 0f);

        // The key is not released in this test, so the player keeps pushing north against the shut
        // door and walks on by itself once the door is open.
        keys.Press("<Keyboard>/w");
        HeadlessHost.Run(host.Loop, 600);

        // The shut door stops the player at the front, looking at it; the use key opens it and the way is free.
        var outside = player.Transform.Position - point;
        Assert.True(outside.Z < GasLayout.ShopFront, outside.ToString());
        Assert.Equal("Door", GUIController.Instance!.TargetText);
        Assert.Equal("Open", GUIController.Instance.txtInteract!.Value);
        keys.Tap("<Keyboard>/t");
        HeadlessHost.Run(host.Loop, 600);

        var offset = player.Transform.Position - point;
        Assert.True(host.Scenes.Find("Shop door")!.GetComponent<DoorHandle>()!.isOpen);
        // Two metres past the front rules out a player who is stuck in the doorway.
        Assert.True(offset.Z > GasLayout.ShopFront + 2f && offset.Z < GasLayout.ShopBack, offset.ToString());
        Assert.InRange(offset.X, GasLayout.ShopWest, GasLayout.ShopEast);
        Assert.InRange(offset.Y, GasLayout.ShopFloorTop - 0.05f, GasLayout.ShopFloorTop + 0.1f);
        Assert.True(player.IsGrounded.Val);
    }

    [Fact]
    public void FoodSpotsLieOnTheCounterAndTheShelvesInsideTheShop()
    {
        var world = host.Loop.Physics!;
        // The food the shop puts there would stand in the way of the boards.
        foreach (var food in host.Scenes.FindComponents<InteractItem>())
            food.GameObject.SetActive(false);
        // A frame runs between switching the food off and casting, so that the rays meet the scene
        // without it.
        HeadlessHost.Run(host.Loop, 1);
        foreach (var spot in GasLayout.FoodSpots())
        {
            Assert.InRange(spot.X, GasLayout.ShopWest, GasLayout.ShopEast);
            Assert.InRange(spot.Z, GasLayout.ShopFront, GasLayout.ShopBack);
            // The ray covers 0.3 m above the spot to 0.7 m below it. Where a board is missing it
            // may still hit something lower, which the height check of 0.05 m then rejects.
            var above = point + spot + new Vector3(0f, 0.3f, 0f);

            Assert.True(world.Raycast(above, -Vector3.UnitY, out var hit, 1f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore), spot.ToString());

            Assert.InRange(hit.Point.Y - (point.Y + spot.Y), -0.05f, 0.05f);
        }
    }
}
