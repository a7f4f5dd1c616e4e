using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>One opening part of the car: pieces that swing together on a hinge, such as a door.</summary>
internal sealed class DynamicPart
{
    public CarParts carPartType;
    public Transform[] carPartTransforms = [];

    /// <summary>Local angle in degrees when closed.</summary>
    public float minRotationAngle;

    /// <summary>Local angle in degrees when fully open.</summary>
    public float maxRotationAngle;

    public RotationPlane rotationPlane;

    /// <summary>Run time: the present opening, 0 (closed) … 100 (open).</summary>
    public float currentAngleStep;

    /// <summary>Run time: the swing in progress, or none.</summary>
    public Routine? currentAnim;

    public bool isOpenned;

    /// <summary>Sets the opening in percent on every piece; the angle is clamped, the stored opening is not.</summary>
    public void SetRotation(float rotation)
    {
        if (carPartTransforms.Length == 0)
            return;
        var angle = minRotationAngle + (maxRotationAngle - minRotationAngle) * Math.Clamp(rotation / 100f, 0f, 1f);
        for (var i = 0; i < carPartTransforms.Length; i++)
        {
            var piece = carPartTransforms[i];
            if (piece != null)
                piece.LocalEulerAngles = GetRotationVector(i, angle);
        }

        currentAngleStep = rotation;
    }

    /// <summary>The piece's present local Euler angles with the hinge axis's angle replaced.</summary>
    Vector3 GetRotationVector(int index, float angle)
    {
        var euler = carPartTransforms[index].LocalEulerAngles;
        switch (rotationPlane)
        {
            case RotationPlane.x:
                euler.X = angle;
                break;
            case RotationPlane.y:
                euler.Y = angle;
                break;
            default:
                euler.Z = angle;
                break;
        }

        return euler;
    }
}
