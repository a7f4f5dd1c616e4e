using Platform.Input;

namespace Velmora;

/// <summary>A light view of the "gameplay" map of one <see cref="PlayerInput"/>: its actions by name and its receivers.</summary>
internal readonly struct GameplayActions
{
    readonly PlayerInput input;

    public GameplayActions(PlayerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        this.input = input;
    }

    public InputAction move => input.m_gameplay_move;

    public InputAction Look => input.m_gameplay_Look;

    public InputAction Scroll => input.m_gameplay_Scroll;

    public InputAction aim => input.m_gameplay_aim;

    public InputAction Interact => input.m_gameplay_Interact;

    public InputAction Run => input.m_gameplay_Run;

    public InputAction Reload => input.m_gameplay_Reload;

    public InputAction Drop => input.m_gameplay_Drop;

    public InputAction UseEquipment => input.m_gameplay_UseEquipment;

    public InputAction Jump => input.m_gameplay_Jump;

    public InputAction LockCursor => input.m_gameplay_LockCursor;

    public InputAction LookCar => input.m_gameplay_LookCar;

    public InputAction moveCar => input.m_gameplay_moveCar;

    public InputAction StartEngine => input.m_gameplay_StartEngine;

    public InputAction ChangeCam => input.m_gameplay_ChangeCam;

    public InputAction LightsOn => input.m_gameplay_LightsOn;

    public InputAction HandBrake => input.m_gameplay_HandBrake;

    public InputAction Emotion => input.m_gameplay_Emotion;

    public InputAction AdjustItem => input.m_gameplay_AdjustItem;

    /// <summary>True while any of the map's actions is enabled.</summary>
    public bool enabled => input.m_gameplay.IsEnabled;

    public InputActionMap Get() => input.m_gameplay;

    public void Enable() => input.m_gameplay.Enable();

    public void Disable() => input.m_gameplay.Disable();

    /// <summary>
    /// Subscribes the receiver to the started, performed and canceled notifications of every action, in the map's
    /// order; nothing for null or a receiver already registered, so it never hears a notification twice.
    /// </summary>
    public void AddCallbacks(IGameplayActions? instance)
    {
        if (instance is null || input.m_GameplayActionsCallbackInterfaces.Contains(instance))
            return;
        input.m_GameplayActionsCallbackInterfaces.Add(instance);
        Wire(instance, subscribe: true);
    }

    /// <summary>Unsubscribes the receiver if it was registered; nothing otherwise.</summary>
    public void RemoveCallbacks(IGameplayActions? instance)
    {
        if (instance is not null && input.m_GameplayActionsCallbackInterfaces.Remove(instance))
            Wire(instance, subscribe: false);
    }

    /// <summary>Unsubscribes every registered receiver, then registers this one (none for null).</summary>
    public void SetCallbacks(IGameplayActions? instance)
    {
        var registered = input.m_GameplayActionsCallbackInterfaces;
        for (var i = 0; i < registered.Count; i++)
            Wire(registered[i], subscribe: false);
        registered.Clear();
        AddCallbacks(instance);
    }

    void Wire(IGameplayActions instance, bool subscribe)
    {
        Wire(input.m_gameplay_move, instance.OnMove, subscribe);
        Wire(input.m_gameplay_Look, instance.OnLook, subscribe);
        Wire(input.m_gameplay_Scroll, instance.OnScroll, subscribe);
        Wire(input.m_gameplay_aim, instance.OnAim, subscribe);
        Wire(input.m_gameplay_Interact, instance.OnInteract, subscribe);
        Wire(input.m_gameplay_Run, instance.OnRun, subscribe);
        Wire(input.m_gameplay_Reload, instance.OnReload, subscribe);
        Wire(input.m_gameplay_Drop, instance.OnDrop, subscribe);
        Wire(input.m_gameplay_UseEquipment, instance.OnUseEquipment, subscribe);
        Wire(input.m_gameplay_Jump, instance.OnJump, subscribe);
        Wire(input.m_gameplay_LockCursor, instance.OnLockCursor, subscribe);
        Wire(input.m_gameplay_LookCar, instance.OnLookCar, subscribe);
        Wire(input.m_gameplay_moveCar, instance.OnMoveCar, subscribe);
        Wire(input.m_gameplay_StartEngine, instance.OnStartEngine, subscribe);
        Wire(input.m_gameplay_ChangeCam, instance.OnChangeCam, subscribe);
        Wire(input.m_gameplay_LightsOn, instance.OnLightsOn, subscribe);
        Wire(input.m_gameplay_HandBrake, instance.OnHandBrake, subscribe);
        Wire(input.m_gameplay_Emotion, instance.OnEmotion, subscribe);
        Wire(input.m_gameplay_AdjustItem, instance.OnAdjustItem, subscribe);
    }

    static void Wire(InputAction action, InputActionHandler handler, bool subscribe)
    {
        if (subscribe)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }
        else
        {
            // A fresh delegate of the same method on the same receiver equals the subscribed one.
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
