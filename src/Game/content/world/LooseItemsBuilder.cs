using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Content.World;

/// <summary>
/// The loose car items of a new game, laid out by <see cref="ItemLayout"/>: every part and the canister as children
/// of the item registry (in <see cref="CarParts"/> order, the canister last), and the four paint cans on the bench.
/// Each is set down just above its surface so it settles without a jump.
/// </summary>
internal static class LooseItemsBuilder
{
    /// <summary>The gap left under an item; it falls that far on the first steps and comes to rest.</summary>
    const float DropMetres = 0.02f;

    public static CarPartsWorld Build(Scene scene, out PaintCan[] paintCans)
    {
        var registry = new GameObject("Car items", scene).AddComponent<CarPartsWorld>();
        var parent = registry.Transform;
        for (var i = 0; i < ItemLayout.Parts.Length; i++)
        {
            var spot = ItemLayout.Parts[i];
            var item = CarItemBuilder.Build(spot.Part, CarItemNames.For(spot.Part), parent, HomeLayout.At(spot.Offset), spot.YawDegrees);
            SetDown(item.Transform, ((BoxCollider)item.col!).Size * 0.5f, spot);
        }

        var canister = CanisterBuilder.Build(parent, HomeLayout.At(ItemLayout.Canister.Offset), ItemLayout.Canister.YawDegrees, ItemLayout.CanisterFuel);
        SetDown(canister.Transform, ((BoxCollider)canister.col!).Size * 0.5f, ItemLayout.Canister);

        paintCans = new PaintCan[ItemLayout.PaintCans.Length];
        for (var colour = 0; colour < paintCans.Length; colour++)
        {
            var can = PaintCanBuilder.Build(scene, HomeLayout.At(ItemLayout.PaintCans[colour]), colour);
            var body = (CylinderCollider)can.col!;
            can.Transform.Position += new Vector3(0f, body.Height * 0.5f + DropMetres, 0f);
            paintCans[colour] = can;
        }

        return registry;
    }

    /// <summary>Turns the item to its spot's yaw and lean, then lifts it until its lowest corner is just above the surface.</summary>
    static void SetDown(Transform item, Vector3 halfSize, in ItemSpot spot)
    {
        var rotation = QuaternionUtil.FromEuler(0f, spot.YawDegrees, spot.LeanDegrees);
        item.Rotation = rotation;
        item.Position = HomeLayout.At(spot.Offset) + new Vector3(0f, -LowestCorner(rotation, halfSize) + DropMetres, 0f);
    }

    /// <summary>How far below its middle a turned box reaches.</summary>
    static float LowestCorner(Quaternion rotation, Vector3 halfSize)
    {
        var lowest = 0f;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -halfSize.X : halfSize.X,
                (corner & 2) == 0 ? -halfSize.Y : halfSize.Y,
                (corner & 4) == 0 ? -halfSize.Z : halfSize.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(local, rotation).Y);
        }

        return lowest;
    }
}
