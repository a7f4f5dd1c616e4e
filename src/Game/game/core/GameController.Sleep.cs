using System.Collections;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The night on the couch: the screen fades to black on real time, the morning is applied while it is black, and the
/// screen fades back with "Morning". The game is held throughout, so input, vitals and messages stand still.
/// </summary>
internal sealed partial class GameController
{
    public const string MorningText = "Morning";

    /// <summary>The fade to black, in real seconds.</summary>
    public const float SleepFadeOutSeconds = 0.85f;

    /// <summary>How long the screen stays black once the morning is applied, in real seconds.</summary>
    public const float SleepBlackSeconds = 1.15f;

    /// <summary>The fade back, in real seconds.</summary>
    public const float SleepFadeInSeconds = 1.25f;

    // Made once: the black wait is the same every night.
    readonly WaitForSecondsRealtime sleepBlackWait = new(SleepBlackSeconds);

    /// <summary>True from the start of a sleep until "Morning" is posted.</summary>
    public bool IsSleeping => sleeping;

    /// <summary>Starts a sleep on foot with empty hands at night; at any other moment nothing happens.</summary>
    public void BeginSleep()
    {
        if (sleeping || playerActive != PlayerActive.WALK || !IsNight())
            return;
        StartRoutine(SleepRoutine());
    }

    /// <summary>
    /// Makes the car's body kinematic through the vehicle controller. The sleep does not call it: a body turned
    /// kinematic while it rests on the ground stops the physics step (its ground contacts go stale).
    /// </summary>
    public void SetSleep() => carController?.Sleep();

    IEnumerator SleepRoutine()
    {
        sleeping = true;
        SetPause(true);
        var gui = GUIController.Instance;

        var t = 0f;
        while (t < SleepFadeOutSeconds)
        {
            t += Time.UnscaledDeltaTime;
            gui?.SetSleepFade(SmoothStep(Math.Clamp(t / SleepFadeOutSeconds, 0f, 1f)));
            yield return null;
        }

        gui?.SetSleepFade(1f);
        vitals?.SleepHeal();
        WakeAtMorning();
        yield return sleepBlackWait;

        t = 0f;
        while (t < SleepFadeInSeconds)
        {
            t += Time.UnscaledDeltaTime;
            gui?.SetSleepFade(1f - SmoothStep(Math.Clamp(t / SleepFadeInSeconds, 0f, 1f)));
            yield return null;
        }

        gui?.SetSleepFade(0f);
        // A car left kinematic by SetSleep could never be driven again: the morning gives it back to the physics.
        carController?.Wake();
        SetPause(false);
        sleeping = false;
        PushMsg(MorningText, null);
    }

    static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
