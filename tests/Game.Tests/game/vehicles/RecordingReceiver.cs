/*
 * Records input callbacks as plain text so that tests can compare them with string lists. Every
 * handler of IGameplayActions hands its own name and the context to Hear, which appends one line
 * to Heard; Started filters those lines anew each time it is enumerated. Tests match the lines
 * exactly, so the format and the order of arrival are part of the contract.
 */
using Platform.Input;

namespace Velmora.Tests.Vehicles;

/// <summary>Writes down what each callback heard as "OnJump Jump Started": callback, action, phase.</summary>
internal sealed class RecordingReceiver : IGameplayActions
{
    /// <summary>
    /// Grows for as long as the receiver is registered and is never cleared here, so a test wanting
    /// a clean list takes a new receiver.
    /// </summary>
    public List<string> Heard { get; } = [];

    /// <summary>The callbacks that heard a start, in order.</summary>
    public IEnumerable<string> Started => Heard.Where(line => line.EndsWith(" Started", StringComparison.Ordinal));

    public void OnMove(in InputActionContext context) => Hear("OnMove", context);

    public void OnLook(in InputActionContext context) => Hear("OnLook", context);

    public void OnScroll(in InputActionContext context) => Hear("OnScroll", context);

    public void OnAim(in InputActionContext context) => Hear("OnAim", context);

    public void OnInteract(in InputActionContext context) => Hear("OnInteract", context);

    public void OnRun(in InputActionContext context) => Hear("OnRun", context);

    public void OnReload(in InputActionContext context) => Hear("OnReload", context);

    public void OnDrop(in InputActionContext context) => Hear("OnDrop", context);

    public void OnUseEquipment(in InputActionContext context) => Hear("OnUseEquipment", context);

    public void OnJump(in InputActionContext context) => Hear("OnJump", context);

    public void OnLockCursor(in InputActionContext context) => Hear("OnLockCursor", context);

    public void OnLookCar(in InputActionContext context) => Hear("OnLookCar", context);

    public void OnMoveCar(in InputActionContext context) => Hear("OnMoveCar", context);

    public void OnStartEngine(in InputActionContext context) => Hear("OnStartEngine", context);

    public void OnChangeCam(in InputActionContext context) => Hear("OnChangeCam", context);

    public void OnLightsOn(in InputActionContext context) => Hear("OnLightsOn", context);

    public void OnHandBrake(in InputActionContext context) => Hear("OnHandBrake", context);

    public void OnEmotion(in InputActionContext context) => Hear("OnEmotion", context);

    public void OnAdjustItem(in InputActionContext context) => Hear("OnAdjustItem", context);

    /// <summary>
    /// The callback's name comes from the handler and the action's from the context, so a wrongly
    /// wired callback shows up as a mismatched pair such as "OnJump Run Started". The text is built
    /// at once and the context is not kept.
    /// </summary>
    void Hear(string callback, in InputActionContext context) => Heard.Add(callback + " " + context.Action.Name + " " + context.Phase);
}
