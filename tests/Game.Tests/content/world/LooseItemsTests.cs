/*
 * Checks the car parts, the fuel canister and the paint cans that lie loose about the yard,
 * against a started game scene that the class fixture shares between the tests. The registry is
 * reached through the static GameController.Registered, while the bodies and the spots they were
 * laid at come from the fixture. The tests cover the registry's contents, whether each body stayed
 * put, the spacing in the layout tables and whether a standing player can aim at each thing.
 * Failures are gathered into lists of strings, so one run names all the offenders instead of
 * stopping at the first.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class LooseItemsTests(SettledGameScene scene) : IClassFixture<SettledGameScene>
{
    [Fact]
    public void TheRegistryHoldsEveryPartOnceAndTheCanisterUnderDistinctNames()
    {
        var registry = GameController.Registered!.carItems!;
        var items = registry.carItems;

        // The one on top of the parts is the canister. Paint cans are not in this registry and are
        // counted separately below.
        Assert.Equal(ItemLayout.Parts.Length + 1, items.Length);
        Assert.All(items, Assert.NotNull);
        Assert.Equal(items.Length, items.Select(item => item!.GameObject.Name).Distinct(StringComparer.Ordinal).Count());
        // Sorting the part numbers and comparing them with 0 to 27 catches a gap, a repeat and a
        // stray number at once. The canister is filtered out first, as it is told apart by its
        // typePart.
        var parts = items.Where(item => item!.typePart != TypePart.CANISTER).Select(item => (int)item!.carPart).Order();
        Assert.Equal(Enumerable.Range(0, 28), parts);
        var canister = Assert.Single(items, item => item!.typePart == TypePart.CANISTER)!;
        Assert.Equal(ItemLayout.CanisterFuel, canister.capacity);
        Assert.All(items, item => Assert.Equal(Layers.CarInteract, item!.GameObject.Layer));
        Assert.Equal(4, scene.Host.Scenes.FindComponents<PaintCan>().Select(can => can.colorId).Distinct().Count());
    }

    [Fact]
    public void EveryLooseThingComesToRestWhereItWasLaidInsideTheYard()
    {
        var restless = new List<string>();
        for (var i = 0; i < scene.Bodies.Length; i++)
        {
            var body = scene.Bodies[i];
            var position = body.Transform.Position;
            var offset = position - HomeLayout.Home;
            var ground = HomeTerrain.HeightAt(position.X, position.Z);
            // Starts runs parallel to Bodies, so index i must mean the same thing in both arrays.
            var moved = Vector3.Distance(position, scene.Starts[i]);
            var inYard = offset.X > FenceBuilder.West && offset.X < FenceBuilder.East && offset.Z > FenceBuilder.South && offset.Z < FenceBuilder.North;
            // The limits allow for settling: 5 cm into the ground and 25 cm of travel. A body that
            // is still awake fails even when it is in the right place.
            if (!inYard || position.Y < ground - 0.05f || moved > 0.25f || !body.IsSleeping)
                restless.Add($"{body.GameObject.Name} at {offset}, moved {moved:0.00} m, asleep {body.IsSleeping}");
        }

        // Without this count an empty Bodies array would skip the loop and pass.
        Assert.Equal(ItemLayout.Parts.Length + 1 + ItemLayout.PaintCans.Length + 1, scene.Bodies.Length);
        Assert.Empty(restless);
    }

    [Fact]
    public void NoTwoThingsAreLaidWithinHalfAMetreOfEachOther()
    {
        // The order decides what the numbers in a failure mean: parts come first, the canister has
        // index Parts.Length, and the paint cans follow it.
        var spots = ItemLayout.Parts.Select(spot => spot.Offset).Append(ItemLayout.Canister.Offset).Concat(ItemLayout.PaintCans).ToArray();
        var crowded = new List<string>();
        for (var i = 0; i < spots.Length; i++)
        {
            for (var j = i + 1; j < spots.Length; j++)
            {
                if (Vector3.Distance(spots[i], spots[j]) < 0.5f)
                    crowded.Add($"{i} and {j}");
            }
        }

        Assert.Empty(crowded);
    }

    [Fact]
    public void EveryItemCanBeAimedAtFromAPlaceTheWalkingPlayerCanStand()
    {
        var physics = scene.Host.Loop.Physics!;
        var aim = GameController.Registered!.raycastManager!;
        var unreachable = new List<string>();
        foreach (var item in GameController.Registered.carItems!.carItems)
        {
            if (!CanReach(physics, aim.maskCar, item!.col!, out var why))
                unreachable.Add($"{item.GameObject.Name}: {why}");
        }

        foreach (var can in scene.Host.Scenes.FindComponents<PaintCan>())
        {
            if (!CanReach(physics, aim.maskCar, can.col!, out var why))
                unreachable.Add($"{can.GameObject.Name}: {why}");
        }

        Assert.Empty(unreachable);
    }

    /// <summary>
    /// Tries eight standing places round the item, about a metre off: one must be clear for the player's body and
    /// see the item first along the aim, within the walking aim's reach.
    /// </summary>
    static bool CanReach(PhysicsWorld physics, int mask, Collider target, out string why)
    {
        const float eyeHeight = 1.6f;
        const float bodyRadius = 0.3f;
        var centre = target.Transform.Position;
        why = "no clear place to stand";
        for (var k = 0; k < 8; k++)
        {
            // Steps of 45°: k = 0 stands towards +Z, k = 2 towards +X.
            var angle = k * MathF.PI / 4f;
            var across = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var stand = centre + across * 1.0f;
            // A trigger is no floor: the open garage door lies overhead as one.
            if (!physics.Raycast(stand with { Y = centre.Y + 2.5f }, -Vector3.UnitY, out var floor, 4f, ~(1 << Layers.CarInteract), QueryTriggerInteraction.Ignore))
                continue;
            var feet = floor.Point;
            // Ground more than 20 cm above the item's centre is the top of something else, not a
            // floor to stand on beside it.
            if (feet.Y > centre.Y + 0.2f)
                continue;
            // With a radius of 0.3 m the two balls cover 0.25 to 0.85 m and 1.0 to 1.6 m above the
            // feet, so knee-high and head-high obstacles both rule the place out.
            if (physics.CheckSphere(feet + new Vector3(0f, 0.55f, 0f), bodyRadius) || physics.CheckSphere(feet + new Vector3(0f, 1.3f, 0f), bodyRadius))
                continue;
            var eye = feet + new Vector3(0f, eyeHeight, 0f);
            var toItem = centre - eye;
            if (physics.Raycast(eye, toItem, out var seen, RaycastManager.WalkLength, mask) && seen.Collider == target)
                return true;
            // Reaching here means that at least one place was clear to stand on, so the message
            // changes from a blocked floor to a blocked view. Callers read it only when the result
            // is false.
            why = "hidden or out of reach from every side";
        }

        return false;
    }
}
