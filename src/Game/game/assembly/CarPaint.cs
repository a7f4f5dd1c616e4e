using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora;

/// <summary>The car's four paint colours and the painting of its body materials.</summary>
internal static class CarPaint
{
    public const string BodyMaterialName = "Old_Car_01_Body_01";
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";

    public static readonly Color[] colors =
    [
        new(1f, 0.07860262f, 0f, 1f),
        new(0.13f, 0.42f, 0.1f, 1f),
        new(1f, 1f, 1f, 1f),
        new(0.05f, 0.05f, 0.05f, 1f),
    ];

    public static readonly string[] labels = ["Red", "Green", "White", "Black"];

    public static Color ColorOf(int id) => colors[Math.Clamp(id, 0, colors.Length - 1)];

    public static string LabelOf(int id) => labels[Math.Clamp(id, 0, labels.Length - 1)];

    /// <summary>
    /// Paints the body materials of every renderer under the car, inactive ones included, so a slot fitted later
    /// shows the colour too. The body materials are shared by the car's renderers, so a slot that swaps its own look
    /// for the ghost and back keeps the paint.
    /// </summary>
    public static void Apply(int id)
    {
        var manager = GameController.Registered?.carManager;
        if (manager == null)
            return;
        var color = ColorOf(id);
        var renderers = manager.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < renderers.Length; i++)
        {
            var materials = renderers[i].Materials;
            for (var m = 0; m < materials.Count; m++)
            {
                if (!IsBody(materials[m]))
                    continue;
                materials[m].SetColor(BaseColorProperty, color);
                materials[m].SetColor(ColorProperty, color);
            }
        }
    }

    static bool IsBody(Material? material) =>
        material != null && material.Name.StartsWith(BodyMaterialName, StringComparison.Ordinal);
}
