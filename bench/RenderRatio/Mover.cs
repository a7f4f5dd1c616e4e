using System.Numerics;
using Platform.Scenes;

namespace Velmora.RenderRatio;

/// <summary>Circles its centre, bobbing and turning: one of the moving objects both renderers must follow.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 2f;

    /// <summary>Radians per second around the circle.</summary>
    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    protected override void Update()
    {
        Phase += Speed * Time.DeltaTime;
        var offset = new Vector3(MathF.Cos(Phase) * Radius, 0.5f + 0.4f * MathF.Sin(Phase * 2f), MathF.Sin(Phase) * Radius);
        Transform.SetPositionAndRotation(Centre + offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Phase * 1.5f));
    }
}
