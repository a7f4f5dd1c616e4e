using Platform.Mathematics;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// A building of the town or the farm, for <see cref="HouseBuilder"/>: its footprint (metres; width along the front,
/// depth back from it), storeys, roof and colours, where its door is and what its ground floor shows the street.
/// </summary>
internal sealed record HouseStyle(float Width, float Depth, int Storeys, Color Wall, Color Roof)
{
    public float StoreyHeight { get; init; } = 2.9f;

    public float RoofPitchDegrees { get; init; } = 38f;

    /// <summary>The ridge runs along the front (eaves face the street); otherwise the gable end does.</summary>
    public bool RidgeAlongFront { get; init; } = true;

    public Color Trim { get; init; } = WorldPalette.Trim;

    public Color Door { get; init; } = WorldPalette.DoorGreen;

    /// <summary>Shutters beside the windows, when set.</summary>
    public Color? Shutters { get; init; }

    /// <summary>Windows across the front on each storey (the door takes the place of one on the ground floor).</summary>
    public int WindowsPerStorey { get; init; } = 2;

    /// <summary>The front door's centre, metres from the middle of the front (east of it is positive).</summary>
    public float DoorAlong { get; init; }

    public bool HasChimney { get; init; } = true;

    /// <summary>Corner boards and a band between the storeys, as plastered houses have; brick and board walls go without.</summary>
    public bool HasTrimBands { get; init; } = true;

    /// <summary>Shops along the ground floor, side by side, each with its window, door, awning and name board.</summary>
    public ShopFront[] Shops { get; init; } = [];

    /// <summary>A wide door instead of the front door (a workshop's), metres across; zero for a plain door.</summary>
    public float WideDoorWidth { get; init; }

    /// <summary>Dormer windows in the front slope of the roof (only where the ridge runs along the front).</summary>
    public int Dormers { get; init; }

    /// <summary>A name board over the front door (a workshop's, a hall's), when set.</summary>
    public string? Sign { get; init; }

    public float WallTop => Storeys * StoreyHeight + HouseBuilder.PlinthHeight;
}

/// <summary>One shop on a building's ground floor.</summary>
internal sealed record ShopFront(string Name, Color Awning, Color Board, Color Lettering);
