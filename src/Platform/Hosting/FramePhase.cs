namespace Platform.Hosting;

/// <summary>The phases of one frame, in the order the game loop runs them.</summary>
public enum FramePhase
{
    Begin,
    Input,
    FixedSteps,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    EndFrame,
    Audio,
    Render,
}
