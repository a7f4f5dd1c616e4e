namespace Platform.Audio;

/// <summary>The mixer group a sound plays through. Every group also goes through <see cref="Master"/>.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Ui,
    Master,
}
