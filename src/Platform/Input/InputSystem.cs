using Platform.Scenes;

namespace Platform.Input;

/// <summary>
/// The game's input: devices, the sources that feed them, and every action set made against it. Data flows one
/// way, once a frame in <see cref="Poll"/>: sources write device controls, devices take the written state as this
/// frame's, then each enabled action reads its bindings and raises its notifications, before any update runs.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Fingers the touch screen follows at once, in its controls "touch0" … "touch4".</summary>
    public const int TouchCount = InputLayout.TouchCount;

    [ThreadStatic]
    static InputSystem? current;

    readonly List<InputDevice> devices = [];
    readonly List<IInputSource> sources = [];
    readonly List<InputActionSet> sets = [];
    readonly InputBindingOverrides overrides = new();
    int virtualDeviceCount;
    bool isEvaluating;
    bool hasDisposedSets;

    public InputSystem()
    {
        Keyboard = AddDevice(InputDeviceKind.Keyboard, "Keyboard", isVirtual: false);
        Mouse = AddDevice(InputDeviceKind.Mouse, "Mouse", isVirtual: false);
        Gamepad = AddDevice(InputDeviceKind.Gamepad, "Gamepad", isVirtual: false);
        Joystick = AddDevice(InputDeviceKind.Joystick, "Joystick", isVirtual: false);
        Touchscreen = AddDevice(InputDeviceKind.Touchscreen, "Touchscreen", isVirtual: false);
        Devices = devices.AsReadOnly();
        current = this;
    }

    /// <summary>The input system made or made current last on this thread, for components that build their actions.</summary>
    public static InputSystem? Current => current;

    public InputDevice Keyboard { get; }

    public InputDevice Mouse { get; }

    public InputDevice Gamepad { get; }

    public InputDevice Joystick { get; }

    public InputDevice Touchscreen { get; }

    /// <summary>The five physical devices first, then the virtual ones of on-screen controls.</summary>
    public IReadOnlyList<InputDevice> Devices { get; }

    /// <summary>Polls so far; "this frame" for the actions' pressed and released checks.</summary>
    public int PollCount { get; private set; }

    /// <summary>Unscaled seconds at the last poll.</summary>
    public float Time { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>True when <paramref name="path"/> names a control of a device layout, e.g. "&lt;Keyboard&gt;/k".</summary>
    public static bool IsControlPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return InputLayout.TryResolvePath(path, out _, out _, out _);
    }

    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source))
            sources.Add(source);
    }

    public bool RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>The player's rebinds, binding id to control path, in effect for every action set made against this system.</summary>
    public IReadOnlyDictionary<string, string> BindingOverrides => overrides.Paths;

    /// <summary>
    /// Binds <paramref name="path"/> in place of the default path of the binding <paramref name="bindingId"/>
    /// (<see cref="InputBindingDefinition.Id"/>), in every action set, now and later. The control must give the
    /// same kind of value as the default one; a binding whose default differs keeps its default.
    /// </summary>
    public void SetBindingOverride(string bindingId, string path)
    {
        overrides.Set(bindingId, path);
        ResolveAll();
    }

    /// <summary>Puts one binding back to its default path; false when it had no override.</summary>
    public bool RemoveBindingOverride(string bindingId)
    {
        if (!overrides.Remove(bindingId))
            return false;
        ResolveAll();
        return true;
    }

    /// <summary>Every binding back to its default path.</summary>
    public void ClearBindingOverrides()
    {
        if (overrides.Clear())
            ResolveAll();
    }

    /// <summary>The path <paramref name="binding"/> reads now: its override, or its default.</summary>
    public string EffectivePath(InputBindingDefinition binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        return overrides.TryGet(binding, out _, out _) ? overrides.Paths[binding.Id] : binding.Path ?? "";
    }

    /// <summary>Builds a fresh, disabled action set from a definition text.</summary>
    public InputActionSet CreateActionSet(string definitionText) =>
        CreateActionSet(InputActionSetDefinition.Parse(definitionText));

    /// <summary>Builds a fresh, disabled action set from a parsed definition.</summary>
    public InputActionSet CreateActionSet(InputActionSetDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var set = new InputActionSet(this, definition);
        set.ResolveControls(devices, overrides);
        sets.Add(set);
        return set;
    }

    /// <summary>A control on a virtual device of its own, for an on-screen stick, pad or look area to write to.</summary>
    public VirtualControl CreateVirtualControl(string controlPath)
    {
        ArgumentNullException.ThrowIfNull(controlPath);
        if (!InputLayout.TryResolvePath(controlPath, out var kind, out var controlLayout, out var problem))
            throw new ArgumentException("Cannot make a virtual control: " + problem + ".", nameof(controlPath));
        virtualDeviceCount++;
        var device = AddDevice(kind, "Virtual " + InputLayout.KindNames[(int)kind] + " " + virtualDeviceCount, isVirtual: true);
        ResolveAll();
        return new VirtualControl(this, device[controlLayout.Name]);
    }

    /// <summary>The control at <paramref name="path"/> on the physical device of its kind.</summary>
    public InputControl FindControl(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!InputLayout.TryResolvePath(path, out var kind, out var controlLayout, out var problem))
            throw new ArgumentException(problem + ".", nameof(path));
        return devices[(int)kind][controlLayout.Name];   // the physical devices come first, in kind order
    }

    public void Poll(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        PollCount++;
        Time = time.UnscaledTime;
        for (var i = 0; i < sources.Count; i++)
            sources[i].Update(this, time);
        for (var i = 0; i < devices.Count; i++)
            devices[i].Commit();

        // A set made by a notification joins at the end and is read this poll too; a disposed one is skipped
        // and leaves the list once the walk is over.
        isEvaluating = true;
        try
        {
            for (var i = 0; i < sets.Count; i++)
            {
                if (!sets[i].IsDisposed)
                    sets[i].Evaluate(Time, PollCount);
            }
        }
        finally
        {
            isEvaluating = false;
        }

        if (hasDisposedSets)
            RemoveDisposedSets();
    }

    internal void OnSetDisposed()
    {
        hasDisposedSets = true;
        if (!isEvaluating)
            RemoveDisposedSets();
    }

    internal void RemoveDevice(InputDevice device)
    {
        if (devices.Remove(device))
            ResolveAll();
    }

    InputDevice AddDevice(InputDeviceKind kind, string name, bool isVirtual)
    {
        var device = new InputDevice(kind, name, isVirtual);
        devices.Add(device);
        return device;
    }

    void RemoveDisposedSets()
    {
        for (var i = sets.Count - 1; i >= 0; i--)
        {
            if (sets[i].IsDisposed)
                sets.RemoveAt(i);
        }

        hasDisposedSets = false;
    }

    void ResolveAll()
    {
        for (var i = 0; i < sets.Count; i++)
            sets[i].ResolveControls(devices, overrides);
    }
}
