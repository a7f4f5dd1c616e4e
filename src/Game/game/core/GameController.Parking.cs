using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Zandry;

namespace Velmora;

// Where the motorcycle was left goes with the save: a player who rode it to town finds it there again.
internal sealed partial class GameController
{
    public const string BikeXKey = "_bikeX";
    public const string BikeYKey = "_bikeY";
    public const string BikeZKey = "_bikeZ";
    public const string BikeYawKey = "_bikeYaw";

    // The ground is looked for from a little above the saved spot down to a little below it.
    const float BikeProbeAbove = 1.5f;
    const float BikeProbeLength = 4f;

    readonly RaycastHit[] bikeGround = new RaycastHit[16];

    /// <summary>The bike where it stands, or where it is being ridden: the place a load puts the parked bike.</summary>
    void SaveBikePlace()
    {
        if (motoItem == null)
            return;
        var (position, yaw) = inMoto && motoItem.bikeControl is { } bike
            ? (bike.rb?.Position ?? bike.Transform.Position, bike.Transform.EulerAngles.Y)
            : (motoItem.Transform.Position, motoItem.Transform.EulerAngles.Y);
        var store = SaveStore.Current;
        store.SetFloat(BikeXKey, position.X);
        store.SetFloat(BikeYKey, position.Y);
        store.SetFloat(BikeZKey, position.Z);
        store.SetFloat(BikeYawKey, yaw);
    }

    /// <summary>
    /// Stands the parked bike on the ground at the saved place. A place that is not a number, or has no ground under
    /// it (off the map, under the terrain), leaves the bike where the scene put it; a rider keeps the bike ridden.
    /// </summary>
    void LoadBikePlace()
    {
        if (motoItem == null || inMoto)
            return;
        var store = SaveStore.Current;
        if (!store.HasKey(BikeXKey))
            return;
        var saved = new Vector3(store.GetFloat(BikeXKey, float.NaN), store.GetFloat(BikeYKey, float.NaN), store.GetFloat(BikeZKey, float.NaN));
        var yaw = store.GetFloat(BikeYawKey, 0f);
        if (!float.IsFinite(saved.X) || !float.IsFinite(saved.Y) || !float.IsFinite(saved.Z) || !float.IsFinite(yaw))
            return;
        if (!TryFindBikeGround(saved, out var ground))
            return;
        motoItem.Transform.SetPositionAndRotation(ground, QuaternionUtil.FromEuler(0f, yaw, 0f));
    }

    bool TryFindBikeGround(Vector3 saved, out Vector3 ground)
    {
        ground = saved;
        var physics = PhysicsWorld.Current;
        if (physics == null)
            return false;
        var count = physics.RaycastNonAlloc(saved + new Vector3(0f, BikeProbeAbove, 0f), -Vector3.UnitY, bikeGround, BikeProbeLength, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = bikeGround[i];
            // Not on the bike's own stand-in, a car or anyone standing there.
            if (hit.Collider == null || hit.Distance >= nearest || IsOnBikeOrVehicle(hit.Collider.Transform))
                continue;
            nearest = hit.Distance;
            ground = hit.Point;
        }

        return float.IsFinite(nearest);
    }

    bool IsOnBikeOrVehicle(Transform hit) =>
        (motoItem != null && (hit == motoItem.Transform || hit.IsChildOf(motoItem.Transform)))
        || hit.GameObject.GetComponentInParent<CarController>() != null
        || hit.GameObject.GetComponentInParent<MotoController>() != null
        || hit.GameObject.GetComponentInParent<Fennick.Player>() != null;
}
