namespace Platform.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses of each step; a fast small body can pass through thin walls.</summary>
    Discrete,

    /// <summary>
    /// While the body moves more than a fraction of its own thickness in a step, contacts are also predicted along
    /// its motion, so it stops at thin walls and one-sided ground instead of passing through.
    /// </summary>
    Continuous,
}
