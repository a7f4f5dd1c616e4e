namespace Platform.Animation;

/// <summary>Which way a clip player runs through a clip's keys.</summary>
public enum ClipDirection
{
    Forward,
    Backward,
}
