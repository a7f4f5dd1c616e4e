/*
 * Checks that planning the scatter is repeatable and local. Whole maps are compared chunk by
 * chunk, first for unchanged zones and then with one zone reseeded or moved. The last test goes
 * below the map and calls the planner for a single chunk, with one zone and with all of them, to
 * show that other zones do not disturb a zone's share.
 */
using Velmora.Content.World;
using Velmora.Content.World.Scatter;

namespace Velmora.Tests.Content.World.Scatter;

/// <summary>The scatter is seeded chunk by chunk: the same zones give the same map, and a zone's change stays inside it.</summary>
public sealed class ScatterPlannerTests
{
    [Fact]
    public void TheSameZonesGiveTheSameMap()
    {
        var first = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        var second = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);

        // Equal keys in equal order also mean equal counts, which lets the loop pair the chunks by
        // index.
        Assert.Equal(first.Chunks.Select(chunk => chunk.Key), second.Chunks.Select(chunk => chunk.Key));
        for (var i = 0; i < first.Chunks.Count; i++)
        {
            Assert.Equal(first.Chunks[i].Instances, second.Chunks[i].Instances);
            Assert.Equal(first.Chunks[i].Poles, second.Chunks[i].Poles);
        }
    }

    [Theory]
    [InlineData("Farm orchard", 77, 0f)]
    [InlineData("Middle wood", 301, 40f)]
    [InlineData("Hill rocks", 9001, 0f)]
    [InlineData("North woods", 5, 0f)]
    public void ChangingOneZoneLeavesTheChunksOutsideItAlone(string name, int seed, float shiftMetres)
    {
        // A copy, so that replacing a zone does not alter the shared layout, which is planned
        // again below as the original.
        var zones = MapLayout.Scatter.ToArray();
        var index = Array.FindIndex(zones, zone => zone.Name == name);
        var before = zones[index];
        // Both corners move by the same amount, so the zone keeps its size. The old zone stays
        // intact in before.
        var after = before with { Seed = seed, Min = before.Min + new System.Numerics.Vector2(shiftMetres, 0f), Max = before.Max + new System.Numerics.Vector2(shiftMetres, 0f) };
        zones[index] = after;

        var original = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        var changed = ScatterMap.Plan(zones, RoadNetwork.Map);

        var touched = 0;
        var differing = 0;
        foreach (var chunk in original.Chunks)
        {
            // A chunk that is missing from the changed map counts as empty.
            var other = changed.Find(chunk.Key)?.Instances ?? [];
            // A moved zone can leave one chunk and enter another, so both its old and its new area
            // may differ.
            if (Overlaps(chunk.Key, before) || Overlaps(chunk.Key, after))
            {
                touched++;
                if (!chunk.Instances.SequenceEqual(other))
                    differing++;
                continue;
            }

            Assert.Equal(chunk.Instances, other);
        }

        Assert.True(touched > 0);
        Assert.True(differing > 0, "the zone's own chunks did change");
    }

    [Fact]
    public void AChunksShareOfAZoneDependsOnlyOnTheChunkAndTheZone()
    {
        var key = ScatterChunkKey.At(300f, -450f);
        var wood = MapLayout.Scatter.Single(zone => zone.Name == "Middle wood");
        var alone = new List<ScatterInstance>();
        var withOthers = new List<ScatterInstance>();

        ScatterPlanner.PlanChunk(key, [wood], alone);
        ScatterPlanner.PlanChunk(key, MapLayout.Scatter, withOthers);

        Assert.NotEmpty(alone);
        // Filtering keeps the order of the full list, so this also shows that the zone's instances
        // come out in the same sequence and none appears twice.
        Assert.Equal(alone, withOthers.Where(instance => alone.Contains(instance)));
        Assert.All(alone, instance => Assert.Contains(instance, withOthers));
    }

    /// <summary>
    /// The comparisons are strict, so sharing only an edge is no overlap: a zone that starts at 64
    /// does not touch a square that ends at 64.
    /// </summary>
    static bool Overlaps(ScatterChunkKey key, ScatterZone zone) =>
        zone.Min.X < key.Max.X && zone.Max.X > key.Min.X && zone.Min.Y < key.Max.Y && zone.Max.Y > key.Min.Y;
}
