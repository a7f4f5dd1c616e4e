namespace Platform.Physics;

/// <summary>
/// How the friction or bounciness of two touching colliders is combined. When the two ask for different modes the
/// later one in this list wins.
/// </summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
