namespace Velmora.Content.World.Scatter;

/// <summary>
/// Where scatter may stand: on the land, out of the river and off its wet banks and fence line, off the roads and their shoulders, off the places'
/// pads. Trees keep farther from roads and pads than bushes and rocks, so their crowns do not hang over the
/// carriageway and the places stay open to see from the road.
/// </summary>
internal static class ScatterRules
{
    /// <summary>Metres either side of the river's east fence kept clear, so no trunk stands in the fence.</summary>
    public const float FenceClearance = 1.5f;

    /// <summary>Metres from a road's edge: the shoulder and a verge for the power poles, plus a crown's reach.</summary>
    public const float TreeRoadMargin = 6f;

    /// <summary>Metres from a road's edge for bushes and rocks: clear of the shoulder and the ditch.</summary>
    public const float LowRoadMargin = 3.5f;

    /// <summary>Metres round a place's pad kept free of trees.</summary>
    public const float TreePadMargin = 6f;

    /// <summary>Metres round a place's pad kept free of bushes and rocks.</summary>
    public const float LowPadMargin = 4f;

    /// <summary>Metres inside the ground's rim where nothing stands, so no trunk hangs over the end of the ground.</summary>
    public const float LandRimMargin = 1f;

    public static bool CanStand(ScatterCategory category, float x, float z)
    {
        if (!MapTerrain.IsOnTerrain(x - LandRimMargin, z - LandRimMargin) || !MapTerrain.IsOnTerrain(x + LandRimMargin, z + LandRimMargin))
            return false;
        if (MapTerrain.IsWater(x, z) || MathF.Abs(x - MapTerrain.RiverCentreX(z) - MapTerrain.FenceOffsetMetres) < FenceClearance)
            return false;
        var isTree = category == ScatterCategory.Tree;
        if (IsOnPad(x, z, isTree ? TreePadMargin : LowPadMargin))
            return false;
        var roadMargin = isTree ? TreeRoadMargin : LowRoadMargin;
        return RoadNetwork.Map.DistanceToEdge(x, z, roadMargin + 8f) >= roadMargin;
    }

    /// <summary>True within <paramref name="margin"/> metres of a place's pad (the rectangle the terrain levels).</summary>
    public static bool IsOnPad(float x, float z, float margin)
    {
        var places = MapLayout.Places;
        for (var i = 0; i < places.Length; i++)
        {
            var centre = places[i].PadCentre;
            var half = places[i].PadHalfSize;
            if (MathF.Abs(x - centre.X) < half.X + margin && MathF.Abs(z - centre.Y) < half.Y + margin)
                return true;
        }

        return false;
    }
}
