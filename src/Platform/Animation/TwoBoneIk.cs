using System.Numerics;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics (shoulder, elbow, hand; hip, knee, foot). The chain bends in the plane
/// through the root, the goal and the hint, with the middle joint on the hint's side; a goal out of reach
/// straightens the chain towards it. Positions are world space.
/// </summary>
public static class TwoBoneIk
{
    // Stops the chain just short of straight: a fully stretched limb has no bend plane left to keep.
    const float MaxReachFraction = 0.9999f;

    /// <summary>
    /// Where the middle joint and the end go for a chain of bone lengths <paramref name="upperLength"/> and
    /// <paramref name="lowerLength"/> rooted at <paramref name="root"/>. Returns false when the goal is out of reach:
    /// the end then stops on the line to it, as near as the chain allows.
    /// </summary>
    public static bool Solve(in Vector3 root, float upperLength, float lowerLength, in Vector3 goal, in Vector3 hint, out Vector3 middle, out Vector3 end)
    {
        var toGoal = goal - root;
        var distance = toGoal.Length();
        var reach = upperLength + lowerLength;
        var direction = distance > 1e-6f ? toGoal / distance : Vector3.UnitZ;
        var lowest = MathF.Abs(upperLength - lowerLength);
        var clamped = Math.Clamp(distance, lowest, reach * MaxReachFraction);

        // Law of cosines: how far along the root-goal line the middle joint's foot lies, and how far off it.
        var along = (upperLength * upperLength - lowerLength * lowerLength + clamped * clamped) / (2f * clamped);
        var offSquared = upperLength * upperLength - along * along;
        var off = offSquared > 0f ? MathF.Sqrt(offSquared) : 0f;
        var bend = BendDirection(root, direction, hint);

        middle = root + direction * along + bend * off;
        end = root + direction * clamped;
        return distance <= reach && distance >= lowest;
    }

    /// <summary>
    /// Poses the chain <paramref name="upper"/> → <paramref name="lower"/> → <paramref name="end"/> so that the end
    /// reaches <paramref name="goalPosition"/> with <paramref name="goalRotation"/>, bending towards
    /// <paramref name="hint"/>. Weights blend from the pose the chain has now (0) to the goal (1). Each bone turns by
    /// the least rotation from where it points now, so call it on a freshly posed chain every frame.
    /// </summary>
    public static void Apply(Transform upper, Transform lower, Transform end, in Vector3 goalPosition, in Quaternion goalRotation,
        in Vector3 hint, float positionWeight, float rotationWeight, float hintWeight)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        var rootPosition = upper.Position;
        var middlePosition = lower.Position;
        var endPosition = end.Position;
        var upperLength = Vector3.Distance(rootPosition, middlePosition);
        var lowerLength = Vector3.Distance(middlePosition, endPosition);
        var positionBlend = Math.Clamp(positionWeight, 0f, 1f);
        if (positionBlend > 0f && upperLength > 1e-6f && lowerLength > 1e-6f)
        {
            var goal = Vector3.Lerp(endPosition, goalPosition, positionBlend);
            // With no hint weight the chain keeps the bend it has: the present elbow is its own hint.
            var bendHint = Vector3.Lerp(middlePosition, hint, Math.Clamp(hintWeight, 0f, 1f));
            Solve(rootPosition, upperLength, lowerLength, goal, bendHint, out var middle, out var reached);
            upper.Rotation = FromTo(middlePosition - rootPosition, middle - rootPosition) * upper.Rotation;
            var lowerNow = lower.Position;
            lower.Rotation = FromTo(end.Position - lowerNow, reached - lowerNow) * lower.Rotation;
        }

        var rotationBlend = Math.Clamp(rotationWeight, 0f, 1f);
        if (rotationBlend > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, goalRotation, rotationBlend);
    }

    /// <summary>The least rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-12f)
            return Quaternion.Identity;
        var dot = Vector3.Dot(from, to);
        if (dot < -lengths * 0.999999f)
        {
            // Opposite: any axis square to the bone will do.
            var axis = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, lengths + dot));
    }

    /// <summary>The unit direction, square to the root-goal line, towards the hint.</summary>
    static Vector3 BendDirection(in Vector3 root, in Vector3 direction, in Vector3 hint)
    {
        var toHint = hint - root;
        var bend = toHint - direction * Vector3.Dot(toHint, direction);
        if (bend.LengthSquared() > 1e-10f)
            return Vector3.Normalize(bend);
        // Hint on the line: bend any way square to it.
        var any = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(any);
    }
}
