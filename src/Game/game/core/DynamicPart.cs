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

    /// <summary>Sets the opening in percent on every piece.</summary>
    public void SetRotation(float rotation)
    {
        // owner: assembly (opening parts)
    }
}
