using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>
/// A puff of dust where a part was fitted: each time it is switched on its blobs burst outward and up, swell,
/// fade, and after <see cref="LifeSeconds"/> the effect switches itself off, ready for the pool to hand out again.
/// </summary>
internal sealed class FitPuff : Behaviour
{
    public const float LifeSeconds = 0.8f;
    const string OpacityProperty = "_Opacity";

    /// <summary>How far the blobs travel, in metres.</summary>
    public float spread = 0.55f;

    public float startScale = 0.08f;
    public float peakScale = 0.22f;

    float elapsed;
    Transform[] blobs = [];
    MeshRenderer[] renderers = [];
    Vector3[] directions = [];
    MaterialPropertyBlock? fade;

    public float Elapsed => elapsed;

    protected override void Awake()
    {
        var count = Transform.ChildCount;
        blobs = new Transform[count];
        renderers = new MeshRenderer[count];
        directions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            blobs[i] = Transform.GetChild(i);
            renderers[i] = blobs[i].GameObject.GetComponent<MeshRenderer>()!;
            // A ring of blobs, alternately low and high, all leaning upward like a kicked-up cloud.
            var angle = MathF.Tau * i / count;
            var rise = (i & 1) == 0 ? 0.35f : 0.75f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), rise, MathF.Sin(angle)));
        }

        fade = new MaterialPropertyBlock();
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= LifeSeconds)
        {
            GameObject.SetActive(false);
            return;
        }

        Apply(elapsed / LifeSeconds);
    }

    void Apply(float t)
    {
        // Fast out, slow settle: ease-out cubic on the travel, a swell then shrink on the size.
        var travel = 1f - (1f - t) * (1f - t) * (1f - t);
        var size = startScale + (peakScale - startScale) * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.3f));
        // Stays thick most of its life, then thins out quickly.
        fade!.SetFloat(OpacityProperty, (1f - t * t) * 0.9f);
        for (var i = 0; i < blobs.Length; i++)
        {
            blobs[i].LocalPosition = directions[i] * (spread * travel);
            blobs[i].LocalScale = new Vector3(MathF.Max(size, 0.001f));
            renderers[i]?.SetPropertyBlock(fade);
        }
    }
}
