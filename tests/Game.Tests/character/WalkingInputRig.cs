using Fennick;
using Platform.Input;
using Platform.Scenes;

namespace Velmora.Tests.Character;

/// <summary>A player with the walking input in a tiny scene, fed by a scripted source; run and jump always approved.</summary>
internal sealed class WalkingInputRig
{
    /// <param name="recorded">False leaves the buttons to the scene's game controller.</param>
    public WalkingInputRig(float durationUse = 0f, bool recorded = true)
    {
        World.Loop.Input.AddSource(Source);
        PlayerObject = World.Create("Player");
        Player = PlayerObject.AddComponent<Player>();
        Player.Run.SetStartTryer(() => true);
        Player.Jump.SetStartTryer(() => true);
        Bridge = PlayerObject.AddComponent<PlayerInput_PC>();
        Bridge.durationUse = durationUse;
        if (recorded)
            Bridge.Requests = Requests;
    }

    public CharacterWorld World { get; } = new();

    public ScriptedInputSource Source { get; } = new();

    public GameObject PlayerObject { get; }

    public Player Player { get; }

    public PlayerInput_PC Bridge { get; }

    /// <summary>What the buttons asked for, in place of the game controller.</summary>
    public RecordingRequests Requests { get; } = new();

    /// <summary>Presses <paramref name="path"/> for one frame, then lets go for one.</summary>
    public void Tap(string path)
    {
        Source.Press(path);
        World.Step();
        Source.Release(path);
        World.Step();
    }
}
