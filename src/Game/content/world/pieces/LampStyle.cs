using Platform.Mathematics;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// A lamp for <see cref="StreetLampBuilder"/>: the pole's height and colour, how far the arm reaches out (zero: a
/// lantern on top of the pole), and its light. A flood lamp points its head down at the yard. Light falls off with
/// the square of the distance, so a lamp high on a pole needs a strong one: what reaches the ground below it is
/// about the intensity over the height squared.
/// </summary>
internal sealed record LampStyle(float Height, float ArmLength, Color Pole, float LightRange, float LightIntensity, bool IsFlood = false)
{
    /// <summary>A town street's lamp: an arm over the road.</summary>
    public static readonly LampStyle Street = new(5.2f, 1.1f, WorldPalette.DarkSteel, 18f, 12f);

    /// <summary>An old-style lantern on a short post, for the square.</summary>
    public static readonly LampStyle Lantern = new(3.6f, 0f, WorldPalette.Black, 12f, 5f);

    /// <summary>A yard's flood lamp on a tall mast.</summary>
    public static readonly LampStyle Flood = new(8f, 0.6f, WorldPalette.Galvanised, 32f, 36f, IsFlood: true);
}
