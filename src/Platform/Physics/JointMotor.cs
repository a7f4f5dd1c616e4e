namespace Platform.Physics;

/// <summary>
/// Spins a hinge towards <see cref="TargetVelocity"/> (degrees per second, positive as a positive angle about the
/// axis) with at most <see cref="MaximumTorque"/> newton-metres. A target of 0 with a large torque brakes.
/// </summary>
public readonly record struct JointMotor(float TargetVelocity, float MaximumTorque);
