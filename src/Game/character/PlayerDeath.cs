using Platform.Physics;

namespace Fennick;

/// <summary>
/// The character's death component. The walking character never collapses or respawns (a death only pauses its
/// input), so all it does is keep the rig's separate head body out of the way: frozen and hidden from the start.
/// </summary>
internal sealed class PlayerDeath : PlayerComponent
{
    Rigidbody? m_Head;

    /// <summary>The dynamic body of the rig's head object; optional.</summary>
    public Rigidbody? Head
    {
        get => m_Head;
        set => m_Head = value;
    }

    public override void OnEntityStart()
    {
        if (m_Head == null || m_Head.IsDestroyed)
            return;
        m_Head.IsKinematic = true;
        m_Head.GameObject.SetActive(false);
    }
}
