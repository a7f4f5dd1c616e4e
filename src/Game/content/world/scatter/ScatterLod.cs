using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// Draws each chunk's full mesh near the main camera and its coarse mesh beyond <see cref="NearMetres"/>, measured
/// to the nearest point of the chunk's square. A few metres of slack keep a chunk on the line from flickering.
/// </summary>
internal sealed class ScatterLod : Behaviour
{
    public const float NearMetres = 150f;
    const float SlackMetres = 8f;

    readonly List<Vector2> mins = [];
    readonly List<MeshRenderer> nearRenderers = [];
    readonly List<MeshRenderer?> farRenderers = [];
    readonly List<bool> isNear = [];

    /// <summary>Chunks whose full mesh is drawn.</summary>
    public int NearCount { get; private set; }

    public void Add(ScatterChunkKey key, MeshRenderer near, MeshRenderer? far)
    {
        mins.Add(key.Min);
        nearRenderers.Add(near);
        farRenderers.Add(far);
        isNear.Add(true);
        near.Enabled = true;
        if (far != null)
            far.Enabled = false;
    }

    /// <summary>Before the first picture, so the full meshes of far chunks are never drawn (nor sent to the GPU) for nothing.</summary>
    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera != null)
            Refresh(camera.Transform.Position);
    }

    /// <summary>Picks each chunk's mesh for an eye at <paramref name="eye"/> (world metres).</summary>
    public void Refresh(Vector3 eye)
    {
        var near = 0;
        for (var i = 0; i < mins.Count; i++)
        {
            var min = mins[i];
            var dx = MathF.Max(MathF.Max(min.X - eye.X, eye.X - (min.X + ScatterChunkKey.SizeMetres)), 0f);
            var dz = MathF.Max(MathF.Max(min.Y - eye.Z, eye.Z - (min.Y + ScatterChunkKey.SizeMetres)), 0f);
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            var wasNear = isNear[i];
            var nowNear = wasNear ? distance < NearMetres + SlackMetres : distance < NearMetres;
            if (nowNear)
                near++;
            if (nowNear == wasNear)
                continue;
            isNear[i] = nowNear;
            nearRenderers[i].Enabled = nowNear;
            var far = farRenderers[i];
            if (far != null)
                far.Enabled = !nowNear;
        }

        NearCount = near;
    }
}
