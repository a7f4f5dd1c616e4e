using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Hosting;

/// <summary>
/// One frame, in one place. Hosts pass in how long the frame lasted: the window its measured seconds,
/// the headless host a fixed step, so a run is the same every time.
/// </summary>
public sealed class GameLoop
{
    readonly SceneManager scenes;
    readonly TweenManager tweens;
    readonly AudioSystem audio;
    readonly InputSystem input;
    readonly EventSystem events;
    readonly PointerFeed pointers;
    readonly GameTime time;
    float accumulator;

    public GameLoop(SceneManager scenes, TweenManager tweens, IRenderer? renderer = null, AudioSystem? audio = null, InputSystem? input = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(tweens);
        this.scenes = scenes;
        this.tweens = tweens;
        // Headless runs and tests hear nothing but still see which sounds played.
        this.audio = audio ?? new AudioSystem(new SilentAudioBackend(scenes.Time));
        // Without sources the devices rest: tests and headless runs add scripted ones.
        this.input = input ?? new InputSystem();
        events = new EventSystem(scenes);
        pointers = new PointerFeed(this.input);
        time = scenes.Time;
        Renderer = renderer ?? NullRenderer.Instance;
    }

    public SceneManager Scenes => scenes;

    public TweenManager Tweens => tweens;

    public AudioSystem Audio => audio;

    public InputSystem Input => input;

    /// <summary>The UI's pointer events, fed from the input layer's mouse.</summary>
    public EventSystem Events => events;

    public GameTime Time => time;

    public IRenderer Renderer { get; set; }

    /// <summary>Stepped after the behaviours' fixed updates; none for scenes without physics.</summary>
    public PhysicsWorld? Physics { get; set; }

    public FrameTimings Timings { get; } = new();

    /// <summary>How far the clock stands between the last fixed step and the next (0…1), for smooth drawing.</summary>
    public float Interpolation => time.FixedDeltaTime > 0f ? Math.Clamp(accumulator / time.FixedDeltaTime, 0f, 1f) : 0f;

    public void RunFrame(float frameSeconds)
    {
        scenes.MakeCurrent();
        tweens.MakeCurrent();
        Physics?.MakeCurrent();
        audio.MakeCurrent();
        input.MakeCurrent();
        events.MakeCurrent();
        Timings.Begin();
        time.BeginFrame(frameSeconds);           // frame time is capped inside: after a hitch we slow down, never freeze
        scenes.BeginFrame();                     // pending scene loads, then Start of behaviours that became live
        Timings.Mark(FramePhase.Begin);
        input.Poll(time);                        // devices read, then action notifications fire, before any update
        events.Process(pointers.Read(), time.UnscaledTime, new Vector2(Screen.Width, Screen.Height)); // UI clicks and drags
        Timings.Mark(FramePhase.Input);
        accumulator += time.DeltaTime;           // scaled: a time scale of 0 stops the physics too
        while (accumulator >= time.FixedDeltaTime)
        {
            time.BeginFixedStep();
            scenes.FixedUpdate();                // behaviours
            Physics?.Step(time.FixedDeltaTime);  // the simulation, then collision and trigger callbacks
            time.EndFixedStep();
            accumulator -= time.FixedDeltaTime;
        }

        Physics?.Interpolate(Interpolation);     // bodies shown between their last two steps from here on
        Timings.Mark(FramePhase.FixedSteps);
        scenes.Update();
        Timings.Mark(FramePhase.Update);
        scenes.RunRoutines();                    // timed routines, then delayed calls
        Timings.Mark(FramePhase.Routines);
        tweens.Update(time);
        Timings.Mark(FramePhase.Tweens);
        scenes.LateUpdate();
        Timings.Mark(FramePhase.LateUpdate);
        scenes.EndFrame();                       // objects destroyed this frame go now
        Timings.Mark(FramePhase.EndFrame);
        audio.Update(time);                      // voices pick up this frame's volumes and pitches
        Timings.Mark(FramePhase.Audio);
        Renderer.Render(scenes, Interpolation);  // the headless renderer draws nothing
        Timings.Mark(FramePhase.Render);
    }
}
