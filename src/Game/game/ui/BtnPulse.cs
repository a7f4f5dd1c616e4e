using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Makes a button breathe: every 1.5 s its scale swells by the curve's value and settles again, about its own scale
/// as it was on the first frame (<see cref="isUseStartScale"/>) or about (1, 1, 1).
/// </summary>
internal sealed class BtnPulse : Behaviour
{
    /// <summary>How far the default breath swells the scale at its peak.</summary>
    public const float DefaultSwell = 0.06f;

    /// <summary>The swell over one cycle, time 0…1.</summary>
    public Func<float, float> anim = Breath;
    public float timer;
    public float dx;
    public bool isStart;
    public Vector3 startScale = Vector3.One;
    public bool isUseStartScale;

    protected override void OnEnable() => isStart = true;

    protected override void OnDisable() => isStart = false;

    protected override void Start() => startScale = Transform.LocalScale;

    protected override void Update()
    {
        if (!isStart)
            return;
        timer += 2f * Time.DeltaTime / 3f;
        if (timer > 1f)
            timer = 0f;
        dx = anim(timer);
        var basis = isUseStartScale ? startScale : Vector3.One;
        Transform.LocalScale = basis + new Vector3(dx);
    }

    /// <summary>0 at either end of the cycle, <see cref="DefaultSwell"/> half way, smooth throughout.</summary>
    static float Breath(float time) => DefaultSwell * 0.5f * (1f - MathF.Cos(2f * MathF.PI * time));
}
