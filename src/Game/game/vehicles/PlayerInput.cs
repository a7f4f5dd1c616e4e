using System.Collections;
using Platform.Input;

namespace Velmora;

/// <summary>
/// The gameplay action map for one consumer. Each instance builds its own action set from the one shared parsed
/// definition, against the running input system, so enabling, values and subscribers of one never reach another.
/// </summary>
internal sealed class PlayerInput : IDisposable, IEnumerable<InputAction>
{
    public const string MapName = "gameplay";

    /// <summary>The actions every definition must have, in the map's order.</summary>
    public static readonly IReadOnlyList<string> ActionNames = Array.AsReadOnly(
    [
        "move", "Look", "Scroll", "aim", "Interact", "Run", "Reload", "Drop", "UseEquipment", "Jump", "LockCursor",
        "LookCar", "moveCar", "StartEngine", "ChangeCam", "LightsOn", "HandBrake", "Emotion", "AdjustItem",
    ]);

    internal readonly InputActionMap m_gameplay;
    internal readonly InputAction m_gameplay_move;
    internal readonly InputAction m_gameplay_Look;
    internal readonly InputAction m_gameplay_Scroll;
    internal readonly InputAction m_gameplay_aim;
    internal readonly InputAction m_gameplay_Interact;
    internal readonly InputAction m_gameplay_Run;
    internal readonly InputAction m_gameplay_Reload;
    internal readonly InputAction m_gameplay_Drop;
    internal readonly InputAction m_gameplay_UseEquipment;
    internal readonly InputAction m_gameplay_Jump;
    internal readonly InputAction m_gameplay_LockCursor;
    internal readonly InputAction m_gameplay_LookCar;
    internal readonly InputAction m_gameplay_moveCar;
    internal readonly InputAction m_gameplay_StartEngine;
    internal readonly InputAction m_gameplay_ChangeCam;
    internal readonly InputAction m_gameplay_LightsOn;
    internal readonly InputAction m_gameplay_HandBrake;
    internal readonly InputAction m_gameplay_Emotion;
    internal readonly InputAction m_gameplay_AdjustItem;
    internal readonly List<IGameplayActions> m_GameplayActionsCallbackInterfaces = [];

    readonly InputBindingDefinition[] allBindings;

    /// <summary>The game's own map, against <see cref="InputSystem.Current"/>.</summary>
    public PlayerInput()
        : this(PlayerInputDefinition.Shared)
    {
    }

    /// <summary>
    /// Another definition of the same map, against <see cref="InputSystem.Current"/>. It must hold the map
    /// "gameplay" with every action of <see cref="ActionNames"/> (exact names); otherwise nothing is built.
    /// </summary>
    public PlayerInput(InputActionSetDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var system = InputSystem.Current
            ?? throw new InvalidOperationException("PlayerInput needs a running input system, and none was made on this thread.");

        // Checked on the definition first, so a bad one leaves no half-built action set in the input system.
        var mapIndex = FindMap(definition);
        var actionIndices = FindActions(definition, mapIndex);
        asset = system.CreateActionSet(definition);
        m_gameplay = asset.Maps[mapIndex];
        var actions = m_gameplay.Actions;
        m_gameplay_move = actions[actionIndices[0]];
        m_gameplay_Look = actions[actionIndices[1]];
        m_gameplay_Scroll = actions[actionIndices[2]];
        m_gameplay_aim = actions[actionIndices[3]];
        m_gameplay_Interact = actions[actionIndices[4]];
        m_gameplay_Run = actions[actionIndices[5]];
        m_gameplay_Reload = actions[actionIndices[6]];
        m_gameplay_Drop = actions[actionIndices[7]];
        m_gameplay_UseEquipment = actions[actionIndices[8]];
        m_gameplay_Jump = actions[actionIndices[9]];
        m_gameplay_LockCursor = actions[actionIndices[10]];
        m_gameplay_LookCar = actions[actionIndices[11]];
        m_gameplay_moveCar = actions[actionIndices[12]];
        m_gameplay_StartEngine = actions[actionIndices[13]];
        m_gameplay_ChangeCam = actions[actionIndices[14]];
        m_gameplay_LightsOn = actions[actionIndices[15]];
        m_gameplay_HandBrake = actions[actionIndices[16]];
        m_gameplay_Emotion = actions[actionIndices[17]];
        m_gameplay_AdjustItem = actions[actionIndices[18]];

        var bindingList = new List<InputBindingDefinition>();
        foreach (var map in definition.Maps)
            bindingList.AddRange(map.Bindings);
        allBindings = [.. bindingList];
    }

    /// <summary>This consumer's action set.</summary>
    public InputActionSet asset { get; }

    public GameplayActions gameplay => new(this);

    /// <summary>Every binding of every map, composites followed by their parts, in definition order.</summary>
    public IReadOnlyList<InputBindingDefinition> bindings => allBindings;

    /// <summary>Always empty: the definitions have no control schemes.</summary>
    public IReadOnlyList<string> controlSchemes => [];

    public bool Contains(InputAction action) => asset.Contains(action);

    public InputAction? FindAction(string name, bool throwIfNotFound = false) => asset.FindAction(name, throwIfNotFound);

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    /// <summary>Disables every action, canceling those in progress, and detaches the set from the input system.</summary>
    public void Dispose() => asset.Dispose();

    public IEnumerator<InputAction> GetEnumerator()
    {
        var maps = asset.Maps;
        for (var m = 0; m < maps.Count; m++)
        {
            var actions = maps[m].Actions;
            for (var a = 0; a < actions.Count; a++)
                yield return actions[a];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    static int FindMap(InputActionSetDefinition definition)
    {
        for (var i = 0; i < definition.Maps.Count; i++)
        {
            if (definition.Maps[i].Name == MapName)
                return i;
        }

        throw new ArgumentException(
            "Input definition '" + definition.Name + "' has no map \"" + MapName + "\", which PlayerInput reads.", nameof(definition));
    }

    static int[] FindActions(InputActionSetDefinition definition, int mapIndex)
    {
        var actions = definition.Maps[mapIndex].Actions;
        var indices = new int[ActionNames.Count];
        List<string>? missing = null;
        for (var n = 0; n < indices.Length; n++)
        {
            indices[n] = -1;
            for (var a = 0; a < actions.Count && indices[n] < 0; a++)
            {
                if (actions[a].Name == ActionNames[n])
                    indices[n] = a;
            }

            if (indices[n] < 0)
                (missing ??= []).Add("\"" + ActionNames[n] + "\"");
        }

        if (missing is not null)
        {
            throw new ArgumentException(
                "Map \"" + MapName + "\" of input definition '" + definition.Name + "' lacks the action" + (missing.Count == 1 ? " " : "s ") +
                string.Join(", ", missing) + ", which PlayerInput reads.",
                nameof(definition));
        }

        return indices;
    }
}
