using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// A screen area that turns finger drags into look input on touch screens. The desktop has no such area yet; the
/// field is here for the look sensitivity it owns, which the pause panel's slider changes.
/// </summary>
internal sealed class TouchLookField : Behaviour
{
    public const float MinSensitivity = 0.4f;
    public const float MaxSensitivity = 1.6f;

    /// <summary>Per axis: the sensitivity in use, the base times the player's multiplier.</summary>
    public Vector2 sensitivity = new(1f, 0.8f);

    /// <summary>Per axis, before the player's multiplier.</summary>
    public Vector2 baseSensitivity = new(1f, 0.8f);

    /// <summary>The multiplier applied last, after clamping.</summary>
    public float Multiplier { get; private set; } = GameController.DefaultSensitivity;

    /// <summary>
    /// Applies a sensitivity multiplier, clamped to 0.4 … 1.6. Outside start-up it is the player's choice: stored
    /// and flushed at once, so a crash right after does not lose it.
    /// </summary>
    public void SetSensitivity(float sensMultiplier, bool isStart)
    {
        var multiplier = float.IsFinite(sensMultiplier)
            ? Math.Clamp(sensMultiplier, MinSensitivity, MaxSensitivity)
            : GameController.DefaultSensitivity;
        Multiplier = multiplier;
        sensitivity = baseSensitivity * multiplier;
        if (isStart)
            return;
        var store = SaveStore.Current;
        store.SetFloat(GameController.SensitivityKey, multiplier);
        store.Save();
    }
}
