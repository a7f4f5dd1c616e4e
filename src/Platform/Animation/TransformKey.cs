using System.Numerics;

namespace Platform.Animation;

/// <summary>A node's local pose at one moment of a clip, seconds from the clip's start.</summary>
public readonly record struct TransformKey(float TimeSeconds, Vector3 LocalPosition, Quaternion LocalRotation);
