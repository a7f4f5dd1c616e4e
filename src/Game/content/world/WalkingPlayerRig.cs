using Fennick;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>The pieces of the walking player that the game controller is wired to.</summary>
internal sealed record WalkingPlayerRig(
    GameObject Root,
    Camera WorldCamera,
    Camera ArmsCamera,
    HandsAnimator Hands,
    Transform PivotHand,
    Transform PivotCan,
    RaycastManager Aim,
    PlayerInput_PC Input);
