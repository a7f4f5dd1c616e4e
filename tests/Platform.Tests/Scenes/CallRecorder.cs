/*
 * Lets tests assert the order of lifecycle calls as a list of strings. Recorders given the same
 * Journal interleave their entries in call order, and Label tells them apart.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

/// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
internal sealed class CallRecorder : Behaviour
{
    /// <summary>
    /// Defaults to a private list, so a recorder without a given journal adds nothing to the one
    /// under test.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<CallRecorder>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add(Label + ":Awake");

    protected override void OnEnable() => Journal.Add(Label + ":OnEnable");

    protected override void Start() => Journal.Add(Label + ":Start");

    protected override void Update()
    {
        // Recorded before the callback, so the entry exists even when OnUpdate throws.
        Journal.Add(Label + ":Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Label + ":LateUpdate");

    protected override void FixedUpdate() => Journal.Add(Label + ":FixedUpdate");

    protected override void OnDisable() => Journal.Add(Label + ":OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ":OnDestroy");
}
