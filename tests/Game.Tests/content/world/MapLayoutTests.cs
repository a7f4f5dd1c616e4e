/*
 * Pins the map's layout tables without starting a scene: which named place a position belongs to,
 * and that road points stay on the land.
 */
using System.Numerics;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class MapLayoutTests
{
    [Theory]
    [InlineData(470f, -160f, "Home")]
    [InlineData(400f, -90f, "Gas")]
    [InlineData(20f, -321f, "Town")]
    [InlineData(20f, -319f, "")]
    [InlineData(420f, -125f, "")] // between home and the gas station, more than 60 m from both
    [InlineData(701f, -108f, "East")]
    [InlineData(74f, -790f, "South")]
    public void ThePlaceIsTheNearestPointWithinSixtyMetresHorizontally(float x, float z, string expected)
    {
        // The height of 500 shows that only X and Z count. The two Town rows, 2 m apart, straddle
        // the 60 m limit.
        Assert.Equal(expected, MapLayout.NearestPlace(new Vector3(x, 500f, z), 60f));
    }

    [Fact]
    public void EveryRoadStartsAndEndsOnTheLand()
    {
        foreach (var road in MapLayout.Roads)
        {
            foreach (var point in road.Points)
            {
                // Road points and land corners are flat vectors whose Y holds world Z.
                Assert.InRange(point.X, MapLayout.LandMin.X, MapLayout.LandMax.X);
                Assert.InRange(point.Y, MapLayout.LandMin.Y, MapLayout.LandMax.Y);
            }
        }
    }
}
