using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The draws of one view, culled and sorted: opaque ones near to far, then translucent ones far to near.
/// A renderer gives one item per sub-mesh; a static batch one per chunk, and its members none while it draws them.
/// Buffers grow to the largest frame and are reused, so building allocates nothing once warm.
/// </summary>
internal sealed class RenderList
{
    readonly DrawQueue opaque = new(256);
    readonly DrawQueue translucent = new(32);

    /// <summary>Near to far.</summary>
    public ReadOnlySpan<DrawItem> Opaque => opaque.Items;

    /// <summary>Far to near.</summary>
    public ReadOnlySpan<DrawItem> Translucent => translucent.Items;

    /// <summary>Renderers and chunks left out because they lay outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>
    /// Fills the list with what <paramref name="frustum"/> sees on the layers of <paramref name="cullingMask"/>
    /// within <paramref name="drawDistance"/> metres of <paramref name="eye"/>. With <paramref name="castersOnly"/>
    /// it keeps the opaque shadow casters alone, for the sun's depth map, and takes static scenery from the batches'
    /// shadow meshes; <paramref name="casterRange"/> then leaves out the renderers whose shadows cannot reach the
    /// shadowed ground.
    /// </summary>
    public void Build(RenderScene scene, ViewFrustum frustum, Vector3 eye, int cullingMask, Material defaultMaterial,
        bool castersOnly = false, float drawDistance = float.PositiveInfinity, ShadowCasterRange? casterRange = null)
    {
        opaque.Clear();
        translucent.Clear();
        CulledCount = 0;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsStaticBatched || (cullingMask & (1 << renderer.GameObject.Layer)) == 0 || (castersOnly && !renderer.CastShadows))
                continue;
            var mesh = renderer.Mesh!;
            if (mesh.TriangleCount == 0)
                continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.SphereCentre, world);
            var radius = mesh.SphereRadius * MaximumScale(world);
            var distanceSquared = Vector3.DistanceSquared(eye, centre);
            if (IsBeyond(distanceSquared, radius, drawDistance) || !frustum.Intersects(centre, radius)
                || (casterRange is { } range && !range.CanShade(centre, radius)))
            {
                CulledCount++;
                continue;
            }

            var overrides = renderer.Overrides;
            for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                if (mesh.GetSubMesh(subMesh).IndexCount == 0)
                    continue;
                var surface = SurfaceValues.Resolve(renderer.MaterialFor(subMesh) ?? defaultMaterial, overrides);
                Add(mesh, subMesh, world, surface, renderer.ReceiveShadows, distanceSquared, castersOnly);
            }
        }

        var batches = scene.Batches;
        if (castersOnly)
        {
            AddShadowChunks(batches, frustum, eye, cullingMask, defaultMaterial);
            opaque.Sort(isBackToFront: false);
            return;
        }

        for (var i = 0; i < batches.Count; i++)
        {
            var chunks = batches[i].Chunks;
            for (var j = 0; j < chunks.Count; j++)
            {
                var chunk = chunks[j];
                var mesh = chunk.Mesh;
                if (mesh.TriangleCount == 0 || (cullingMask & (1 << chunk.Layer)) == 0)
                    continue;
                var distanceSquared = Vector3.DistanceSquared(eye, mesh.SphereCentre);
                if (IsBeyond(distanceSquared, mesh.SphereRadius, drawDistance) || !frustum.Intersects(mesh.SphereCentre, mesh.SphereRadius))
                {
                    CulledCount++;
                    continue;
                }

                var surface = SurfaceValues.Resolve(chunk.Material, null);
                Add(mesh, 0, Matrix4x4.Identity, surface, chunk.ReceiveShadows, distanceSquared, castersOnly: false);
            }
        }

        opaque.Sort(isBackToFront: false);
        translucent.Sort(isBackToFront: true);
    }

    /// <summary>Static casters: one draw per patch of scenery, whatever its materials (depth has no colour).</summary>
    void AddShadowChunks(List<StaticBatch> batches, ViewFrustum frustum, Vector3 eye, int cullingMask, Material defaultMaterial)
    {
        var surface = SurfaceValues.Resolve(defaultMaterial, null);
        for (var i = 0; i < batches.Count; i++)
        {
            var chunks = batches[i].ShadowChunks;
            for (var j = 0; j < chunks.Count; j++)
            {
                var chunk = chunks[j];
                var mesh = chunk.Mesh;
                if (mesh.TriangleCount == 0 || (cullingMask & (1 << chunk.Layer)) == 0)
                    continue;
                if (!frustum.Intersects(mesh.SphereCentre, mesh.SphereRadius))
                {
                    CulledCount++;
                    continue;
                }

                Add(mesh, 0, Matrix4x4.Identity, surface, false, Vector3.DistanceSquared(eye, mesh.SphereCentre), castersOnly: true);
            }
        }
    }

    /// <summary>Wholly farther than <paramref name="drawDistance"/>: its nearest point lies in the fog's solid colour.</summary>
    static bool IsBeyond(float distanceSquared, float radius, float drawDistance)
    {
        var reach = drawDistance + radius;
        return distanceSquared > reach * reach;
    }

    /// <summary>The largest factor by which the matrix stretches any axis, for bounding spheres.</summary>
    internal static float MaximumScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    void Add(Mesh mesh, int subMesh, in Matrix4x4 world, in SurfaceValues surface, bool receiveShadows, float distanceSquared, bool castersOnly)
    {
        var isTranslucent = surface.IsTranslucent;
        if (castersOnly && isTranslucent)
            return; // a hologram or a pane of glass casts no solid shadow
        ref var item = ref (isTranslucent ? translucent : opaque).Add(distanceSquared);
        item.Mesh = mesh;
        item.SubMesh = subMesh;
        item.World = world;
        item.Surface = surface;
        item.ReceiveShadows = receiveShadows;
    }
}
