using System.Numerics;
using Platform.Diagnostics;

namespace Platform.Input;

/// <summary>
/// One action of one action set: it reads its bindings in each poll while enabled, keeps a value, and raises
/// started, performed and canceled. Buttons press at <see cref="PressPoint"/> and release a little below it, so
/// a stick resting near the point does not chatter.
/// </summary>
public sealed class InputAction
{
    // Release at three quarters of the press point: enough hysteresis for a worn stick, invisible on a key.
    const float ReleaseFraction = 0.75f;

    readonly InputSystem system;
    readonly InputActionDefinition definition;
    readonly ActionBinding[] bindings;
    readonly CallbackList<InputActionHandler> started = new();
    readonly CallbackList<InputActionHandler> performed = new();
    readonly CallbackList<InputActionHandler> canceled = new();
    Vector2 value;
    float actuation;
    float startTime;
    bool isEnabled;
    bool isPressed;
    int pressedPoll = -1;
    int releasedPoll = -1;
    int performedPoll = -1;

    internal InputAction(InputSystem system, InputActionMap map, InputActionDefinition definition, ActionBinding[] bindings)
    {
        this.system = system;
        this.definition = definition;
        this.bindings = bindings;
        Map = map;
        var descriptions = new List<InputBindingDefinition>();
        foreach (var binding in bindings)
            descriptions.Add(binding.Definition);
        Bindings = descriptions.AsReadOnly();
    }

    public event InputActionHandler Started
    {
        add => AddHandler(started, value);
        remove => RemoveHandler(started, value);
    }

    public event InputActionHandler Performed
    {
        add => AddHandler(performed, value);
        remove => RemoveHandler(performed, value);
    }

    public event InputActionHandler Canceled
    {
        add => AddHandler(canceled, value);
        remove => RemoveHandler(canceled, value);
    }

    public string Name => definition.Name;

    public InputActionMap Map { get; }

    public InputActionSet Set => Map.Set;

    public InputActionKind Kind => definition.Kind;

    public InputControlType ControlType => definition.ControlType;

    public bool HasInitialStateCheck => definition.HasInitialStateCheck;

    /// <summary>The top-level bindings: paths and composites (whose parts are not listed separately).</summary>
    public IReadOnlyList<InputBindingDefinition> Bindings { get; }

    public float PressPoint => InputControl.PressPoint;

    public bool IsEnabled => isEnabled;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The control that drives the action, or the last one that did.</summary>
    public InputControl? ActiveControl { get; private set; }

    public void Enable()
    {
        Set.ThrowIfDisposed();
        if (isEnabled)
            return;
        isEnabled = true;
        Phase = InputActionPhase.Waiting;
        ResetValue();

        // With the initial state check the next poll measures from rest, so what is held fires at once; without
        // it, what is held now is the starting point and only a change counts.
        for (var i = 0; i < bindings.Length; i++)
        {
            var binding = bindings[i];
            if (HasInitialStateCheck)
            {
                binding.LastValue = Vector2.Zero;
            }
            else
            {
                binding.Evaluate(PressPoint);
                binding.LastValue = binding.Value;
            }
        }
    }

    /// <summary>Stops the action; one in progress is canceled first, here and now.</summary>
    public void Disable()
    {
        if (!isEnabled)
            return;
        isEnabled = false;
        var wasInProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        ResetValue();
        if (wasInProgress)
            Fire(canceled, InputActionPhase.Canceled, system.Time);
        if (!isEnabled)
            Phase = InputActionPhase.Disabled;
    }

    /// <summary>The value as <c>Vector2</c> for a Vector2 action, as <c>float</c> for a Button or Axis one; rest while disabled.</summary>
    public T ReadValue<T>()
        where T : struct => InputValue.Read<T>(value, ControlType, Name);

    /// <summary>Held past the press point (and not yet let go below the release point).</summary>
    public bool IsPressed() => isPressed;

    public bool WasPressedThisFrame() => pressedPoll == system.PollCount;

    public bool WasReleasedThisFrame() => releasedPoll == system.PollCount;

    public bool WasPerformedThisFrame() => performedPoll == system.PollCount;

    public override string ToString() => Map.Name + "/" + Name;

    internal void ResolveControls(List<InputDevice> devices, InputBindingOverrides overrides)
    {
        for (var i = 0; i < bindings.Length; i++)
            bindings[i].Resolve(devices, overrides);
    }

    internal void Evaluate(float time, int poll)
    {
        if (!isEnabled)
            return;
        var hasChanged = false;
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].Evaluate(PressPoint);
            hasChanged |= bindings[i].HasChanged;
        }

        if (Kind == InputActionKind.PassThrough)
            EvaluatePassThrough(time, poll);
        else if (hasChanged)
            EvaluateStrongest(time, poll);
    }

    void EvaluatePassThrough(float time, int poll)
    {
        for (var i = 0; i < bindings.Length && isEnabled; i++)
        {
            var binding = bindings[i];
            if (!binding.HasChanged)
                continue;
            binding.LastValue = binding.Value;
            Take(binding.Value, binding.Actuation, binding.Control, poll);
            performedPoll = poll;
            Fire(performed, InputActionPhase.Performed, time);
        }
    }

    void EvaluateStrongest(float time, int poll)
    {
        var strongest = 0;
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].LastValue = bindings[i].Value;
            if (bindings[i].Actuation > bindings[strongest].Actuation)
                strongest = i;
        }

        var previous = value;
        var binding = bindings[strongest];
        Take(binding.Value, binding.Actuation, binding.Control, poll);
        var inProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        if (Kind == InputActionKind.Button)
        {
            if (!inProgress && pressedPoll == poll)
                StartAndPerform(time, poll);
            else if (inProgress && releasedPoll == poll)
                Cancel(time);
            return;
        }

        var isActuated = value != Vector2.Zero;
        if (!inProgress && isActuated)
        {
            StartAndPerform(time, poll);
        }
        else if (inProgress && !isActuated)
        {
            Cancel(time);
        }
        else if (inProgress && value != previous)
        {
            performedPoll = poll;
            Fire(performed, InputActionPhase.Performed, time);
        }
    }

    void Take(Vector2 newValue, float newActuation, InputControl? control, int poll)
    {
        value = newValue;
        actuation = newActuation;
        if (control is not null)
            ActiveControl = control;
        if (!isPressed && actuation >= PressPoint)
        {
            isPressed = true;
            pressedPoll = poll;
        }
        else if (isPressed && actuation < PressPoint * ReleaseFraction)
        {
            isPressed = false;
            releasedPoll = poll;
        }
    }

    void StartAndPerform(float time, int poll)
    {
        startTime = time;
        Fire(started, InputActionPhase.Started, time);
        if (!isEnabled)
            return;
        performedPoll = poll;
        Fire(performed, InputActionPhase.Performed, time);
    }

    void Cancel(float time)
    {
        Fire(canceled, InputActionPhase.Canceled, time);
        if (isEnabled)
            Phase = InputActionPhase.Waiting;
    }

    void Fire(CallbackList<InputActionHandler> handlers, InputActionPhase phase, float time)
    {
        Phase = phase;
        var context = new InputActionContext(this, phase, ActiveControl, value, time, startTime);
        var snapshot = handlers.Items;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](in context);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Input action '" + Name + "' " + phase.ToString().ToLowerInvariant() + " handler");
            }
        }

        Map.Dispatch(in context);
    }

    void ResetValue()
    {
        value = Vector2.Zero;
        actuation = 0f;
        isPressed = false;
    }

    static void AddHandler(CallbackList<InputActionHandler> handlers, InputActionHandler? handler)
    {
        if (handler is not null)
            handlers.Add(handler);
    }

    static void RemoveHandler(CallbackList<InputActionHandler> handlers, InputActionHandler? handler)
    {
        if (handler is not null)
            handlers.Remove(handler);
    }
}
