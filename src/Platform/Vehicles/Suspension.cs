namespace Platform.Vehicles;

/// <summary>
/// One corner's spring and damper. Compression is metres pushed in from the rest length; past the travel a stiff
/// bump stop takes over so a hard landing does not drive the body into the ground.
/// </summary>
public sealed class Suspension
{
    /// <summary>Newtons per metre: about 1.5 Hz on a quarter of a 1,100 kg hatchback.</summary>
    public float Spring { get; set; } = 26000f;

    /// <summary>Newton-seconds per metre.</summary>
    public float Damper { get; set; } = 2400f;

    /// <summary>Metres from the mount to the wheel centre with the spring unloaded.</summary>
    public float RestLength { get; set; } = 0.36f;

    /// <summary>Metres of compression the spring gives before the bump stop.</summary>
    public float Travel { get; set; } = 0.24f;

    /// <summary>Stiffness of the bump stop, several times the spring's.</summary>
    public float BumpStop { get; set; } = 200000f;

    /// <summary>Push along the mount's up axis in newtons; never pulls, so a wheel in the air adds nothing.</summary>
    public float Force(float compression, float compressionRate)
    {
        if (compression <= 0f)
            return 0f;
        var force = Spring * Math.Min(compression, Travel) + Damper * compressionRate;
        if (compression > Travel)
            force += BumpStop * (compression - Travel);
        return Math.Max(0f, force);
    }
}
