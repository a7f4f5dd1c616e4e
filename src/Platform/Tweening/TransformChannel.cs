namespace Platform.Tweening;

/// <summary>The part of a transform's pose a <see cref="TransformTween"/> writes.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
