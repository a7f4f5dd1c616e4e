using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// Far hills along the horizon and a few clouds: they hide the edge of the ground and give the sky some depth.
/// Nothing here casts shadows; it all lies beyond the shadowed area anyway.
/// </summary>
internal static class BackdropBuilder
{
    // Width, height and depth of each hill, and where its centre sits; the fog softens the farther ones.
    static readonly (Vector3 Centre, Vector3 Size)[] Hills =
    [
        (new Vector3(-110f, -6f, 115f), new Vector3(150f, 32f, 60f)),
        (new Vector3(-25f, -9f, 150f), new Vector3(170f, 42f, 70f)),
        (new Vector3(60f, -7f, 120f), new Vector3(130f, 30f, 60f)),
        (new Vector3(150f, -6f, 160f), new Vector3(190f, 48f, 70f)),
    ];

    static readonly Vector3[] CloudCentres =
    [
        new(-70f, 48f, 170f),
        new(25f, 60f, 220f),
        new(110f, 44f, 160f),
    ];

    // One cloud is three puffs; offsets and sizes relative to its centre.
    static readonly (Vector3 Offset, Vector3 Size)[] CloudPuffs =
    [
        (new Vector3(-9f, 0f, 0f), new Vector3(16f, 7f, 10f)),
        (new Vector3(0f, 2.5f, 0f), new Vector3(20f, 10f, 12f)),
        (new Vector3(10f, 0.5f, 1f), new Vector3(15f, 6f, 9f)),
    ];

    static readonly Color HillColor = Color.FromHex("#5f9a4c");
    static readonly Color FarHillColor = Color.FromHex("#6c9e63");
    static readonly Color CloudColor = Color.FromHex("#ffffff");

    public static GameObject Build(Scene scene, ShapeKit shapes)
    {
        var hill = shapes.Paint("Hill", HillColor);
        var farHill = shapes.Paint("Far hill", FarHillColor);
        var cloud = shapes.Paint("Cloud", CloudColor);
        // Clouds are lit from inside, as sunlit clouds look; the shader's shading alone leaves them grey.
        cloud.Emission = CloudColor * 0.55f;

        var backdrop = ShapeKit.Group("Backdrop", scene, null, Vector3.Zero);
        for (var i = 0; i < Hills.Length; i++)
        {
            var (centre, size) = Hills[i];
            NoShadows(ShapeKit.Part("Hill", backdrop.Transform, shapes.Sphere, i % 2 == 0 ? hill : farHill, centre, size));
        }

        for (var i = 0; i < CloudCentres.Length; i++)
        {
            for (var j = 0; j < CloudPuffs.Length; j++)
            {
                var (offset, size) = CloudPuffs[j];
                NoShadows(ShapeKit.Part("Cloud", backdrop.Transform, shapes.Sphere, cloud, CloudCentres[i] + offset, size));
            }
        }

        return backdrop;
    }

    static void NoShadows(GameObject part)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
