namespace Blockdrive.Platform.Physics;

/// <summary>
/// A joint motor: the speed it drives toward, rad/s (negative turns a wheel clockwise, which
/// rolls it toward +x), and the most torque it may use to get there, N·m.
/// </summary>
public readonly record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
