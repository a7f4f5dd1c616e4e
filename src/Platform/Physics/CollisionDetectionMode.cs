namespace Platform.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses of each step; a fast small body can pass through thin walls.</summary>
    Discrete,

    /// <summary>Contacts are also predicted along the motion of the step, so fast bodies stop at thin walls.</summary>
    Continuous,
}
