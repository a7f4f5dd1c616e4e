using Fennick;
using Platform.Scenes;

namespace Orvane;

/// <summary>
/// Keeps the player's only equipment, the first-person hands rig, shown or put away. Putting the hands away or
/// bringing them out drops the view kicks still queued for the old pose, so none plays against the new one.
/// </summary>
internal sealed class EquipmentController : PlayerComponent
{
    GameObject? m_Hands;
    CameraPhysicsHandler? m_CameraPhysics;

    /// <summary>The hands rig's root object.</summary>
    public GameObject? Hands
    {
        get => m_Hands;
        set => m_Hands = value;
    }

    /// <summary>The first-person camera's motion, whose queued kicks a change of equipment cancels.</summary>
    public CameraPhysicsHandler? CameraPhysics
    {
        get => m_CameraPhysics;
        set => m_CameraPhysics = value;
    }

    public bool AreHandsShown => m_Hands != null && m_Hands.ActiveSelf;

    /// <summary>Shows or hides the hands; nothing happens when they are already so.</summary>
    public void ShowHands(bool isShown)
    {
        if (m_Hands == null || m_Hands.IsDestroyed || m_Hands.ActiveSelf == isShown)
            return;
        m_Hands.SetActive(isShown);
        m_CameraPhysics?.ClearQueuedCamForces();
    }
}
