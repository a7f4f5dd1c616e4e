using System.Numerics;

namespace Fennick;

/// <summary>The dip of the view on landing, growing with the landing speed.</summary>
internal sealed class FallImpactModule
{
    /// <summary>x: landing speed below which nothing happens; y: landing speed of the full effect (m/s).</summary>
    public Vector2 FallImpactRange { get; set; } = new(2f, 12f);

    /// <summary>In the camera's local frame.</summary>
    public SpringForce PosForce { get; set; } = new(default, 1);

    public SpringForce RotForce { get; set; } = new(default, 1);

    public FallImpactModule Clone() => (FallImpactModule)MemberwiseClone();
}
