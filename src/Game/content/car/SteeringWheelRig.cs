using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>The steering wheel's turning hub and the rim frame under it.</summary>
/// <param name="Hub">The node that turns: <see cref="CarWheel.steerWheel"/>.</param>
/// <param name="Rim">The rim's own frame under the hub, with the wheel's centre at its origin.</param>
internal sealed record SteeringWheelRig(Transform Hub, Transform Rim);
