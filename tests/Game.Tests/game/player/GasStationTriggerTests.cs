/*
 * Checks how the pump area counts car colliders, sets the game's in-station state and picks its
 * target vehicle. Most cases call the trigger methods directly with colliders kept by name, which
 * gives full control over their order. The last test moves the car's body instead and lets the
 * physics step raise the events, so it covers the way from the trigger box to the refuel button as
 * well.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Tests.Vehicles;

namespace Velmora.Tests.Players;

/// <summary>The pump area's trigger counting the colliders of cars that come and go.</summary>
public sealed class GasStationTriggerTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly GasStation station;
    readonly Dictionary<string, Collider> colliders = [];

    public GasStationTriggerTests()
    {
        var zone = rig.World.Create("GasStation");
        // The box reaches from z 35 to 45, which the driving test below enters at 40 and has left
        // at 80.
        zone.Transform.Position = new Vector3(0f, 0f, 40f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 4f, 10f);
        box.IsTrigger = true;
        station = zone.AddComponent<GasStation>();

        colliders["body"] = rig.Car.GetComponent<Collider>()!;
        colliders["wheel"] = Part(rig.Car, "Wheel");
        colliders["door"] = Part(rig.Car, "Door");
        // The others stand well away, so nothing but the calls below brings them near the station or the car.
        var second = rig.World.Create("Second car");
        second.Transform.Position = new Vector3(100f, 0f, 0f);
        second.AddComponent<Rigidbody>();
        second.AddComponent<CarController>();
        // This collider sits on a child without a controller of its own, so the station has to
        // look up through the parents to find the car.
        colliders["other car"] = Part(second, "Body");
        var walker = rig.World.Create("Walker");
        walker.Transform.Position = new Vector3(-100f, 0f, 0f);
        colliders["walker"] = walker.AddComponent<BoxCollider>();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Only car colliders count, and the count stops at zero. "+body +wheel +door -door -body"
    /// gives 3 - 2 = 1, so the car is still in; "-body +body" gives 1 because the stray exit does
    /// not take the count to -1.
    /// </summary>
    public static TheoryData<string, bool, int> Sequences => new()
    {
        // "+" a collider comes in, "-" one goes out; then: is a car in the station, how many colliders count
        { "+body +wheel -wheel", true, 1 },
        { "+body +wheel -wheel -body", false, 0 },
        { "+body +wheel +door -door -body", true, 1 },
        { "+walker", false, 0 },
        { "+body +walker -body", false, 0 },
        { "+body +other car -body", true, 1 },
        { "-body", false, 0 },
        { "-body +body", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheStationIsFullUntilTheLastCarColliderLeaves(string sequence, bool inStation, int counted)
    {
        foreach (var step in Split(sequence))
        {
            // The first character is the sign and the rest is the key; a name missing from the
            // dictionary throws and fails the case.
            var collider = colliders[step[1..]];
            if (step[0] == '+')
                station.OnTriggerEnter(collider);
            else
                station.OnTriggerExit(collider);
        }

        // The game's state and the station's own flag must agree with each other as well as with
        // the count.
        Assert.Equal((inStation, inStation, counted), (rig.Game.GetInGasStation(), station.isTrigger, station.carsInside));
        Assert.Equal(inStation, station.targetVehicle != null);
    }

    [Fact]
    public void TheCarThatCameInLastIsTheTarget()
    {
        station.OnTriggerEnter(colliders["body"]);
        station.OnTriggerEnter(colliders["other car"]);

        Assert.Same(colliders["other car"].GameObject.GetComponentInParent<CarController>(), station.targetVehicle);
    }

    [Fact]
    public void DrivingInAndOutThroughThePhysicsStepShowsAndHidesThePumpButton()
    {
        var hud = rig.AddHud();
        var button = rig.World.Create("Refuel", hud.GameObject);
        button.AddComponent<RectTransform>();
        hud.btnRefuel = button.AddComponent<CanvasGroup>();
        // The player is put in the car before it reaches the pumps, so the button is checked for
        // someone driving.
        rig.Game.GetInCar();
        rig.World.Step();

        rig.Body.Position = new Vector3(0f, 0f, 40f);
        rig.World.Step(3);
        // Taken while the car is inside, because the same values change once it leaves.
        var inside = (rig.Game.GetInGasStation(), hud.btnRefuel.Opacity);
        rig.Body.Position = new Vector3(0f, 0f, 80f);
        rig.World.Step(3);

        Assert.Equal((true, 1f), inside);
        Assert.Equal((false, 0f), (rig.Game.GetInGasStation(), hud.btnRefuel.Opacity));
        Assert.Equal(0, station.carsInside);
    }

    static IEnumerable<string> Split(string sequence)
    {
        // Names may hold spaces: a step runs up to the next sign.
        var start = 0;
        // Starts at 1 to pass the first step's sign and runs to the length itself, so the last
        // step is also returned; an empty sequence gives no steps.
        for (var i = 1; i <= sequence.Length; i++)
        {
            // A sign counts only after a space, so a hyphen within a name would not split it.
            // "+body +other car -body" gives "+body", "+other car" and "-body".
            if (i == sequence.Length || (sequence[i] is '+' or '-' && sequence[i - 1] == ' '))
            {
                yield return sequence[start..i].Trim();
                start = i;
            }
        }
    }

    Collider Part(GameObject car, string name)
    {
        // The part is a child of the car, so its collider belongs to that car without carrying a
        // controller.
        var part = rig.World.Create(name, car);
        return part.AddComponent<BoxCollider>();
    }
}
