using Platform.Mathematics;

namespace Velmora;

/// <summary>The car's four paint colours and the painting of its body materials.</summary>
internal static class CarPaint
{
    public const string BodyMaterialName = "Old_Car_01_Body_01";

    public static Color ColorOf(int id) => Color.White;

    public static string LabelOf(int id) => "";

    public static void Apply(int id)
    {
        // owner: carrying
    }
}
