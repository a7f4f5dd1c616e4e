using Platform.Scenes;

namespace Fennick.Surfaces;

/// <summary>What one effect of a surface plays: a sound and, optionally, a visual effect made from a template.</summary>
internal sealed class EffectPair
{
    public SoundPlayer? AudioEffect { get; init; }

    /// <summary>Copied below every pooled effect object; its particle effects start with the sound.</summary>
    public GameObject? VisualEffect { get; init; }
}
