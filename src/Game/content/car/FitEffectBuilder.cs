/*
 * Builds the inactive object that FitPuff animates: an empty root with a ring's worth of small
 * spheres as children, sharing one mesh and one material. FitPuff sets the blobs' positions,
 * scales and opacity while it runs, so only their rotation is decided here.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>The template of effect pool 0: the puff of dust where a part is fitted. Switched off, as pools keep their copies.</summary>
internal static class FitEffectBuilder
{
    public const string Name = "FitPuff";
    const int BlobCount = 12;
    static readonly Color DustColor = Color.FromHex("#f3efe2");

    public static GameObject BuildTemplate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var dust = new Material(Shader.Find(CarMaterials.LitShaderName), "Fit dust") { Color = DustColor, Emission = DustColor * 0.5f };
        var blobMesh = Primitives.Sphere(6);

        var puff = new GameObject(Name, scene);
        for (var i = 0; i < BlobCount; i++)
        {
            var blob = new GameObject(Name + "_Blob", scene);
            blob.Transform.SetParent(puff.Transform, worldPositionStays: false);
            // Uneven steps turn the low-poly spheres differently, for example blob 2 by 74 and 142
            // degrees, so their facets don't line up.
            blob.Transform.LocalRotation = QuaternionUtil.FromEuler(i * 37f, i * 71f, 0f);
            var renderer = blob.AddComponent<MeshRenderer>();
            renderer.Mesh = blobMesh;
            renderer.Material = dust;
            renderer.CastShadows = false;
        }

        // Added after the blobs, because FitPuff.Awake sizes its arrays from the child count.
        puff.AddComponent<FitPuff>();
        puff.SetActive(false);
        return puff;
    }
}
