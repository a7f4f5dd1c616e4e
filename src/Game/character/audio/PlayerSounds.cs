using Platform.Audio;

namespace Fennick;

/// <summary>The player's designed sounds that do not depend on the ground.</summary>
internal static class PlayerSounds
{
    const int JumpTakes = 3;

    // A jump is a short push-off breath of air: quieter than a step, so it does not mask the landing.
    static readonly (float Min, float Max) JumpVolume = (0.35f, 0.5f);

    public static MovementAudioSettings CreateMovementAudio()
    {
        var takes = new AudioClipList();
        for (var variant = 0; variant < JumpTakes; variant++)
            takes.Add(Synth.Whoosh(variant));
        return new MovementAudioSettings { JumpAudio = new SoundPlayer { Clips = takes, VolumeRange = JumpVolume } };
    }
}
