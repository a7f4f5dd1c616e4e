namespace Platform.Physics;

/// <summary>Turns a hinge towards <see cref="TargetAngle"/> (degrees, −180…180) with at most <see cref="MaximumTorque"/> newton-metres.</summary>
public readonly record struct JointServo(float TargetAngle, float MaximumTorque);
