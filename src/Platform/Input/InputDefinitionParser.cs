/*
 * Turns JSON text into an action set definition whose bindings already carry what they resolve to:
 * action index, device kind, control layout, part role and processors. Parse walks the root object
 * and hands each map to ParseMap, which finishes the actions before the bindings, because
 * ParseBinding looks actions up by name. Composites stay flat in the binding list: one composite
 * entry, then its parts, with the index compositeAt passed by reference through the loop to
 * remember which composite is open. Failed checks throw the FormatException that Fail builds, so a
 * caller gets a complete definition or none.
 */
using System.Text.Json;

namespace Platform.Input;

/// <summary>
/// Reads the JSON definition of an action set. Strict on purpose: unknown properties, paths, processors and
/// composites fail here, with the map and binding named, rather than as a dead key in play.
/// <code>
/// { "name": "PlayerInput", "version": 1, "maps": [ { "name": "gameplay",
///     "actions":  [ { "name": "move", "kind": "value", "controlType": "Vector2", "initialStateCheck": true } ],
///     "bindings": [ { "action": "move", "composite": "2DVector" },
///                   { "action": "move", "part": "up", "path": "&lt;Keyboard&gt;/w" },
///                   { "action": "move", "path": "&lt;Gamepad&gt;/leftStick", "processors": "StickDeadzone" } ] } ] }
/// </code>
/// </summary>
internal static class InputDefinitionParser
{
    const string CompositeName = "2DVector";

    /// <summary>
    /// Leniency ends at the syntax: comments and trailing commas pass, while the content checks
    /// stay strict. With the default options either one would raise a JsonException.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static InputActionSetDefinition Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException exception)
        {
            // Rethrown as FormatException so that malformed JSON and bad content reach the caller
            // as one exception type; the inner exception keeps the position.
            throw new FormatException("Input definition is not valid JSON: " + exception.Message, exception);
        }

        // Elements point into the document's memory, so they must all be consumed before it is
        // disposed. The definitions built here receive strings, enum values and arrays, no
        // JsonElement.
        using (document)
        {
            var root = document.RootElement;
            RequireObject(root, "the definition");
            var name = "";
            // A default element has ValueKind Undefined, so a missing "maps" fails the same array
            // test below as one of the wrong type.
            var mapElements = default(JsonElement);
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "name":
                        name = ReadString(property.Value, "the definition's name");
                        break;
                    case "version":
                        // The kind is tested first because TryGetInt32 throws on anything but a
                        // number; it returns false for 1.5 or a value beyond int. The check runs
                        // only when the property is present.
                        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var version) ||
                            version != InputActionSetDefinition.FormatVersion)
                            throw Fail("the definition", "version must be " + InputActionSetDefinition.FormatVersion);
                        break;
                    case "maps":
                        mapElements = property.Value;
                        break;
                    default:
                        throw Fail("the definition", "unknown property '" + property.Name + "'");
                }
            }

            if (mapElements.ValueKind != JsonValueKind.Array)
                throw Fail("the definition", "needs a \"maps\" list");
            var maps = new List<InputActionMapDefinition>();
            var index = 0;
            foreach (var element in mapElements.EnumerateArray())
            {
                var map = ParseMap(element, index++);
                // Names are compared exactly, so "Menu" and "menu" count as two maps. The map name
                // also goes into the binding ids made in ParseBinding.
                foreach (var other in maps)
                {
                    if (other.Name == map.Name)
                        throw Fail("map '" + map.Name + "'", "appears twice");
                }

                maps.Add(map);
            }

            return new InputActionSetDefinition(name, [.. maps]);
        }
    }

    /// <summary>
    /// Only stores the two lists while enumerating and parses them afterwards, so "bindings" may
    /// stand before "actions" in the JSON.
    /// </summary>
    static InputActionMapDefinition ParseMap(JsonElement element, int index)
    {
        // Errors name the map by position until its name is known, then by name.
        var where = "maps[" + index + "]";
        RequireObject(element, where);
        string? name = null;
        JsonElement actionElements = default, bindingElements = default;
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name": name = ReadString(property.Value, where + " name"); break;
                case "actions": actionElements = property.Value; break;
                case "bindings": bindingElements = property.Value; break;
                default: throw Fail(where, "unknown property '" + property.Name + "'");
            }
        }

        if (string.IsNullOrEmpty(name))
            throw Fail(where, "has no name");
        where = "map '" + name + "'";
        // The list is required but may be empty; "bindings" may be left out altogether, though not
        // given as another type.
        if (actionElements.ValueKind != JsonValueKind.Array)
            throw Fail(where, "needs an \"actions\" list");

        var actions = new List<InputActionDefinition>();
        var actionIndex = 0;
        foreach (var actionElement in actionElements.EnumerateArray())
        {
            var action = ParseAction(actionElement, where + " action " + actionIndex++);
            if (actions.Exists(other => other.Name == action.Name))
                throw Fail(where + " action '" + action.Name + "'", "appears twice");
            actions.Add(action);
        }

        var bindings = new List<InputBindingDefinition>();
        if (bindingElements.ValueKind == JsonValueKind.Array)
        {
            var bindingIndex = 0;
            // Index in the binding list of the composite that is still taking parts, -1 when none
            // is open.
            var compositeAt = -1;
            foreach (var bindingElement in bindingElements.EnumerateArray())
            {
                var binding = ParseBinding(bindingElement, where, name, bindingIndex, actions, bindings, ref compositeAt);
                bindings.Add(binding);
                bindingIndex++;
            }

            // A composite that ends the list has no later binding to trigger this check in
            // ParseBinding, so it is made once more here.
            RequireParts(where, bindings, compositeAt);
        }
        else if (bindingElements.ValueKind != JsonValueKind.Undefined)
        {
            throw Fail(where, "\"bindings\" must be a list");
        }

        return new InputActionMapDefinition(name, [.. actions], [.. bindings]);
    }

    /// <summary>
    /// Kind and control type are kept as text until the loop ends, because the checks on them
    /// depend on each other and the properties can come in any order.
    /// </summary>
    static InputActionDefinition ParseAction(JsonElement element, string where)
    {
        RequireObject(element, where);
        string? name = null;
        string? kindText = null;
        string? typeText = null;
        var initialStateCheck = false;
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name": name = ReadString(property.Value, where + " name"); break;
                case "kind": kindText = ReadString(property.Value, where + " kind"); break;
                case "controlType": typeText = ReadString(property.Value, where + " controlType"); break;
                case "initialStateCheck":
                    if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw Fail(where, "initialStateCheck must be true or false");
                    initialStateCheck = property.Value.GetBoolean();
                    break;
                default: throw Fail(where, "unknown property '" + property.Name + "'");
            }
        }

        if (string.IsNullOrEmpty(name))
            throw Fail(where, "has no name");
        where = "action '" + name + "'";
        InputActionKind kind;
        // An action without a kind is a button, so { "name": "jump" } alone is a complete
        // definition.
        if (kindText is null || kindText.Equals("button", StringComparison.OrdinalIgnoreCase))
            kind = InputActionKind.Button;
        else if (kindText.Equals("value", StringComparison.OrdinalIgnoreCase))
            kind = InputActionKind.Value;
        else if (kindText.Equals("passThrough", StringComparison.OrdinalIgnoreCase))
            kind = InputActionKind.PassThrough;
        else
            throw Fail(where, "unknown kind '" + kindText + "' (value, button or passThrough)");

        InputControlType type;
        // Only a button may omit its type. Enum.TryParse also accepts digits, so IsDefined is
        // needed to turn away "7", which would otherwise become an enum value with no name.
        if (typeText is null)
        {
            if (kind != InputActionKind.Button)
                throw Fail(where, "a " + kindText + " action needs a controlType (Vector2, Axis or Button)");
            type = InputControlType.Button;
        }
        else if (!Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type))
        {
            throw Fail(where, "unknown controlType '" + typeText + "' (Vector2, Axis or Button)");
        }

        // An omitted type has become Button by now, so typeText is not null when this fails.
        if (kind == InputActionKind.Button && type != InputControlType.Button)
            throw Fail(where, "a button action reads Button, not " + typeText);
        return new InputActionDefinition(name, kind, type, initialStateCheck);
    }

    /// <summary>
    /// Handles three shapes: a composite header, a part of the open composite, and a plain path.
    /// The caller must add each result to the list behind earlier before the next call, since
    /// compositeAt and the empty-composite check count on those positions.
    /// </summary>
    static InputBindingDefinition ParseBinding(
        JsonElement element, string map, string mapName, int index, List<InputActionDefinition> actions, List<InputBindingDefinition> earlier, ref int compositeAt)
    {
        var where = map + " binding " + index;
        RequireObject(element, where);
        string? action = null, path = null, composite = null, part = null;
        var processors = "";
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "action": action = ReadString(property.Value, where + " action"); break;
                case "path": path = ReadString(property.Value, where + " path"); break;
                case "composite": composite = ReadString(property.Value, where + " composite"); break;
                case "part": part = ReadString(property.Value, where + " part"); break;
                case "processors": processors = ReadString(property.Value, where + " processors"); break;
                default: throw Fail(where, "unknown property '" + property.Name + "'");
            }
        }

        if (part is not null)
        {
            // Parts attach by position alone: they belong to the nearest composite above with no
            // plain binding between.
            if (compositeAt < 0)
                throw Fail(where, "part '" + part + "' follows no composite");
            // A part may leave its action out and inherits the composite's; naming a different one
            // is an error.
            var owner = earlier[compositeAt].Action;
            if (action is not null && action != owner)
                throw Fail(where, "part of a composite of action '" + owner + "' names action '" + action + "'");
            action = owner;
        }
        else
        {
            // Anything that is not a part closes the open composite, which must have gained at
            // least one part by now. A new composite also passes here before opening itself.
            RequireParts(map, earlier, compositeAt);
            compositeAt = -1;
        }

        where += " (action '" + action + "'" + (path is null ? "" : ", " + path) + ")";
        if (string.IsNullOrEmpty(action))
            throw Fail(where, "names no action");
        // The index refers to the map's action list, so the definition must keep the actions in
        // this order.
        var actionIndex = actions.FindIndex(candidate => candidate.Name == action);
        if (actionIndex < 0)
            throw Fail(where, "map has no action '" + action + "'");
        var actionType = actions[actionIndex].ControlType;

        if (composite is not null)
        {
            if (path is not null || part is not null)
                throw Fail(where, "a composite has no path or part of its own; its parts follow it");
            if (!TryParseComposite(composite, out var mode))
                throw Fail(where, "unknown composite '" + composite + "' (2DVector, 2DVector(mode=0|1|2))");
            // Button actions are let through, as a vector can drive one by its length; an Axis
            // action has no such reading.
            if (actionType == InputControlType.Axis)
                throw Fail(where, "a 2DVector composite gives Vector2 values but the action reads Axis");
            // This is the index the composite gets once the caller adds it to the list.
            compositeAt = earlier.Count;
            // No Id is set on a composite, and overrides skip bindings with an empty id; its parts
            // carry ids of their own.
            return new InputBindingDefinition(action, null, composite, null, processors)
            {
                ActionIndex = actionIndex,
                CompositeMode = mode,
                ProcessorList = ParseProcessors(processors, takesVector: true, where),
            };
        }

        if (path is null)
            throw Fail(where, "needs a path or a composite");
        // Resolving here supplies the control's value type, which the fit and processor checks
        // below depend on.
        if (!InputLayout.TryResolvePath(path, out var deviceKind, out var control, out var problem))
            throw Fail(where, problem);

        var role = CompositePart.None;
        if (part is not null && !TryParsePart(part, out role))
            throw Fail(where, "unknown part '" + part + "' of a 2DVector (up, down, left or right)");
        // Parts skip this test because they feed one direction of the composite, not the action. A
        // key can therefore be "up" of a Vector2 action, while the same key bound to it directly
        // is refused.
        if (part is null && !Fits(control.Type, actionType))
        {
            throw Fail(where, "control gives " + control.Type + " values but action '" + action + "' reads " + actionType);
        }

        return new InputBindingDefinition(action, path, null, part, processors)
        {
            Id = InputBindingDefinition.MakeId(mapName, action, part, path),
            ActionIndex = actionIndex,
            DeviceKind = deviceKind,
            Control = control,
            PartRole = role,
            ProcessorList = ParseProcessors(processors, control.Type == InputControlType.Vector2, where),
        };
    }

    // A vector feeds a button action through its length; otherwise the value types must agree.
    static bool Fits(InputControlType control, InputControlType action) => action switch
    {
        InputControlType.Vector2 => control == InputControlType.Vector2,
        InputControlType.Axis => control != InputControlType.Vector2,
        _ => true,
    };

    /// <summary>
    /// Accepts the bare name, which means DigitalNormalized, or the name with a mode, ignoring case
    /// and outer spaces.
    /// </summary>
    static bool TryParseComposite(string text, out CompositeMode mode)
    {
        mode = CompositeMode.DigitalNormalized;
        var span = text.AsSpan().Trim();
        if (span.Equals(CompositeName, StringComparison.OrdinalIgnoreCase))
            return true;
        // The prefix ends in '(' and the last character must be ')', so the text has at least ten
        // characters and the slice below cannot run out of range.
        if (!span.StartsWith(CompositeName + "(", StringComparison.OrdinalIgnoreCase) || span[^1] != ')')
            return false;
        // For "2DVector(mode=1)" the slice from 9 to before the last character is "mode=1"; the
        // '=' sits at 4, leaving "mode" and "1".
        var argument = span[(CompositeName.Length + 1)..^1].Trim();
        var equals = argument.IndexOf('=');
        if (equals < 0 || !argument[..equals].Trim().Equals("mode", StringComparison.OrdinalIgnoreCase))
            return false;
        // IsDefined is needed because the cast accepts any integer, so "mode=9" would otherwise
        // pass.
        if (!int.TryParse(argument[(equals + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture, out var number) ||
            !Enum.IsDefined((CompositeMode)number))
            return false;
        mode = (CompositeMode)number;
        return true;
    }

    static bool TryParsePart(string text, out CompositePart part)
    {
        // Compares with the names from Up to Right, so "None" and digits are refused. The loop
        // relies on those members having consecutive values.
        for (part = CompositePart.Up; part <= CompositePart.Right; part++)
        {
            if (text.Equals(part.ToString(), StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    static InputProcessor[] ParseProcessors(string text, bool takesVector, string where) =>
        InputProcessor.TryParseList(text, takesVector, out var processors, out var problem) ? processors : throw Fail(where, problem);

    /// <summary>
    /// With a composite at 0 and nothing after it, the count is 1 and 0 equals 1 - 1, so it fails;
    /// one part makes the count 2 and it passes.
    /// </summary>
    static void RequireParts(string map, List<InputBindingDefinition> bindings, int compositeAt)
    {
        if (compositeAt >= 0 && compositeAt == bindings.Count - 1)
            throw Fail(map + " binding " + compositeAt + " (action '" + bindings[compositeAt].Action + "')", "composite '" + bindings[compositeAt].Composite + "' has no parts");
    }

    /// <summary>
    /// Called before EnumerateObject, which throws InvalidOperationException on any other kind of
    /// element.
    /// </summary>
    static void RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(where, "must be a JSON object");
    }

    /// <summary>
    /// An explicit null is refused too, so "path": null is an error and not the same as leaving
    /// path out.
    /// </summary>
    static string ReadString(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fail(where, "must be a string");

    /// <summary>
    /// Returns the exception so callers can write throw in expressions and the compiler sees that
    /// the path ends. Fail("maps[0]", "has no name") reads "Input definition: maps[0]: has no
    /// name."
    /// </summary>
    static FormatException Fail(string where, string problem) => new("Input definition: " + where + ": " + problem + ".");
}
