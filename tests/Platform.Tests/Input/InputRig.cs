using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Tests.Input;

/// <summary>An input system fed by a scripted source, polled at a fixed frame time: the fixture of the input tests.</summary>
internal sealed class InputRig
{
    public const float FrameSeconds = 0.05f;

    public InputRig(string script = "")
    {
        Source = ScriptedInputSource.Parse(script, Commands.Add);
        Input.AddSource(Source);
    }

    public InputSystem Input { get; } = new();

    public GameTime Time { get; } = new();

    public ScriptedInputSource Source { get; }

    public List<ScriptCommand> Commands { get; } = [];

    public InputActionSet CreateGameplay(bool enabled = true)
    {
        var set = Input.CreateActionSet(GameplayDefinition.Text);
        if (enabled)
            set.Enable();
        return set;
    }

    /// <summary>A stick whose directions are also buttons (<see cref="GameplayDefinition.StickButtons"/>), enabled.</summary>
    public InputActionSet CreateStickButtons()
    {
        var set = Input.CreateActionSet(GameplayDefinition.StickButtons);
        set.Enable();
        return set;
    }

    public InputActionSet CreateSingle(string actions, string bindings)
    {
        var set = Input.CreateActionSet(GameplayDefinition.Single(actions, bindings));
        set.Enable();
        return set;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.BeginFrame(FrameSeconds);
            Input.Poll(Time);
        }
    }

    /// <summary>Sets a control through the source and polls once.</summary>
    public void StepWith(string path, Vector2 value)
    {
        Source.Set(path, value);
        Step();
    }

    public void StepWith(string path, float value)
    {
        Source.Set(path, value);
        Step();
    }
}
