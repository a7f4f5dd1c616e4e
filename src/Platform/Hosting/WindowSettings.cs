namespace Platform.Hosting;

/// <summary>How the desktop window opens. <see cref="TargetFps"/> 0 draws as fast as the machine can.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Velmora";

    public bool Resizable { get; init; } = true;

    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling: smooth edges, at about twice the fill cost on a software rasteriser.</summary>
    public bool Msaa { get; init; } = true;
}
