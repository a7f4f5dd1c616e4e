namespace Platform.Vehicles;

/// <summary>Air drag and rolling resistance: what sets the top speed and slows a coasting car.</summary>
public sealed class Aerodynamics
{
    /// <summary>Drag coefficient times frontal area, square metres.</summary>
    public float DragArea { get; set; } = 0.72f;

    public float AirDensity { get; set; } = 1.2f;

    /// <summary>Rolling resistance per newton of tyre load.</summary>
    public float RollingResistance { get; set; } = 0.013f;

    /// <summary>Drag in newtons at <paramref name="speed"/> metres a second.</summary>
    public float Drag(float speed) => 0.5f * AirDensity * DragArea * speed * speed;
}
