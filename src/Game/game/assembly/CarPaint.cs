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
        PaintBody(renderers, color);
    }

    /// <summary>
    /// A part coming off <paramref name="car"/> wears the paint the car wears now. The loose item has materials of its
    /// own, so it keeps that colour while loose, whatever the car is painted meanwhile; fitted again, the slot shows
    /// the car's own paint.
    /// </summary>
    public static void MatchCar(CarItem item, CarManager? car)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (car != null && TryCarColor(car, out var color))
            PaintItem(item, color);
    }

    /// <summary>The colour of the car's body paint, read from its first body material (every one is painted alike).</summary>
    public static bool TryCarColor(CarManager car, out Color color)
    {
        ArgumentNullException.ThrowIfNull(car);
        var renderers = car.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < renderers.Length; i++)
        {
            var materials = renderers[i].Materials;
            for (var m = 0; m < materials.Count; m++)
            {
                if (!IsBody(materials[m]))
                    continue;
                color = materials[m].GetColor(BaseColorProperty);
                return true;
            }
        }

        color = default;
        return false;
    }

    /// <summary>Paints the body materials of a loose item; they are the item's own, so nothing else changes colour.</summary>
    public static void PaintItem(CarItem item, Color color)
    {
        ArgumentNullException.ThrowIfNull(item);
        var renderers = item.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        PaintBody(renderers, color);
    }

    static void PaintBody(MeshRenderer[] renderers, Color color)
    {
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

    /// <summary>
    /// After a load: the saved game keeps one paint for the car, so every loose part wears it too (a part fitted later
    /// shows the car's paint either way).
    /// </summary>
    public static void ApplyToLoose(int id, CarPartsWorld? items)
    {
        if (items == null)
            return;
        var color = ColorOf(id);
        for (var i = 0; i < items.carItems.Length; i++)
        {
            if (items.carItems[i] is { } item && !item.IsDestroyed)
                PaintItem(item, color);
        }
    }

    static bool IsBody(Material? material) =>
        material != null && material.Name.StartsWith(BodyMaterialName, StringComparison.Ordinal);
}
