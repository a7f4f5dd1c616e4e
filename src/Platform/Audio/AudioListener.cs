using Platform.Scenes;

namespace Platform.Audio;

/// <summary>The ears of the scene, usually on the player's camera: 3D sounds fade and pan relative to it.</summary>
public sealed class AudioListener : Component
{
    AudioSystem? system;

    protected override void OnEnable()
    {
        system = AudioSystem.Current;
        system?.SetListener(this);
    }

    protected override void OnDisable()
    {
        system?.ClearListener(this);
        system = null;
    }
}
