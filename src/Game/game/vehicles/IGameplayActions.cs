/*
 * Links the gameplay map to its receivers: GameplayActions.Wire pairs each method with its action
 * by hand, so a method added here is not called until it gets a line there.
 */
using Platform.Input;

namespace Velmora;

/// <summary>
/// Hears every phase (started, performed, canceled) of every gameplay action, one method per action, once
/// registered with <see cref="GameplayActions.AddCallbacks"/>.
/// </summary>
internal interface IGameplayActions
{
    void OnMove(in InputActionContext context);

    void OnLook(in InputActionContext context);

    void OnScroll(in InputActionContext context);

    void OnAim(in InputActionContext context);

    /// <summary>
    /// Started, performed and canceled all land in this one method, so a receiver that acts once
    /// per press must tell the phases apart.
    /// </summary>
    void OnInteract(in InputActionContext context);

    void OnRun(in InputActionContext context);

    void OnReload(in InputActionContext context);

    void OnDrop(in InputActionContext context);

    void OnUseEquipment(in InputActionContext context);

    void OnJump(in InputActionContext context);

    void OnLockCursor(in InputActionContext context);

    void OnLookCar(in InputActionContext context);

    void OnMoveCar(in InputActionContext context);

    /// <summary>
    /// InputCar subscribes to this action's Performed directly on its own PlayerInput, not through
    /// this interface.
    /// </summary>
    void OnStartEngine(in InputActionContext context);

    void OnChangeCam(in InputActionContext context);

    void OnLightsOn(in InputActionContext context);

    void OnHandBrake(in InputActionContext context);

    void OnEmotion(in InputActionContext context);

    void OnAdjustItem(in InputActionContext context);
}
