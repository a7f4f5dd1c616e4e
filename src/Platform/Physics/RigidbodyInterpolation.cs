namespace Platform.Physics;

/// <summary>Whether a body's object is drawn at its last step's pose or blended between its last two.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
