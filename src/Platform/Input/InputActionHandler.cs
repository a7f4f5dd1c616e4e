namespace Platform.Input;

/// <summary>Receives one notification of an action; the context is only valid during the call.</summary>
public delegate void InputActionHandler(in InputActionContext context);
