namespace Platform.Animation;

/// <summary>How a clip moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>At constant speed from key to key.</summary>
    Linear,

    /// <summary>Starting and stopping softly at every key (smoothstep), as heavy things move.</summary>
    Eased,
}
