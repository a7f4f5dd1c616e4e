using Platform.Input;
using Platform.Scenes;

namespace Velmora.Tests.Vehicles;

/// <summary>A tiny input system, current on this thread, fed by a scripted source and polled at a fixed frame time.</summary>
internal sealed class PlayerInputRig
{
    public const float FrameSeconds = 0.05f;

    public PlayerInputRig(string script = "")
    {
        Source = ScriptedInputSource.Parse(script);
        Input.AddSource(Source);
        Input.MakeCurrent();
    }

    public InputSystem Input { get; } = new();

    public GameTime Time { get; } = new();

    public ScriptedInputSource Source { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.BeginFrame(FrameSeconds);
            Input.Poll(Time);
        }
    }
}
