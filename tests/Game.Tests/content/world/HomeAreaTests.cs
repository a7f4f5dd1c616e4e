using System.Numerics;
using Fennick;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Velmora.Content.World;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World;

/// <summary>The home area as the game scene builds it, walked on and bumped into by the real player.</summary>
public sealed class HomeAreaTests : IDisposable
{
    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);

    public HomeAreaTests() => HeadlessHost.Run(host.Loop, 5);

    public void Dispose() => host.Dispose();

    [Theory]
    // Right over a corner of the ground's grid, where six triangles meet.
    [InlineData(12f, -8f, "Grass")]
    [InlineData(-2f, -12f, "Asphalt")]
    [InlineData(2f, 11f, "Asphalt")]
    [InlineData(-14.5f, 6f, "Wood")]
    [InlineData(-19f, 7f, "Wood")]
    [InlineData(-40f, -30f, "Road")]
    [InlineData(90f, -31f, "Road")]
    public void FloorsSoundLikeWhatTheyAreMadeOf(float dx, float dz, string surface)
    {
        // The ray starts 20 m above home height and is 40 m long, so it reaches 20 m below it. The
        // first collider it meets supplies the tag.
        var above = HomeLayout.Home + new Vector3(dx, 20f, dz);

        Assert.True(host.Loop.Physics!.Raycast(above, -Vector3.UnitY, out var hit, 40f));

        Assert.Equal(surface, hit.GameObject.Tag);
    }

    [Theory]
    [InlineData(-0.4f, 14f, 0f, 17f)]
    [InlineData(-8f, -14f, 180f, -21f)]
    [InlineData(-19f, 16f, 180f, 12.2f)]
    [InlineData(0f, 20f, 0f, 26f)]
    public void WallsAndTheFenceStopThePlayer(float dx, float dz, float yawDegrees, float wall)
    {
        var player = host.Scenes.FindComponent<Player>()!;
        var keys = host.AddKeys();
        // The player starts slightly above the ground, and body and camera are turned to the same
        // yaw so that W walks straight at the wall. Yaw 0 walks towards +Z, 180 towards -Z.
        player.Transform.Position = HomeLayout.Home + new Vector3(dx, 0.1f, dz);
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        player.Camera!.LookAngles = new Vector2(0f, yawDegrees);

        keys.Press("<Keyboard>/w");
        HeadlessHost.Run(host.Loop, 300);

        var offset = player.Transform.Position - HomeLayout.Home;
        var along = MathF.Abs(yawDegrees) == 90f ? offset.X : offset.Z;
        var walked = MathF.Abs(along - (MathF.Abs(yawDegrees) == 90f ? dx : dz));
        // At least half a metre shows that the player moved at all; the upper bound is the
        // distance to the wall. In the first row, from 14 to 17, the walk must measure between 0.5
        // and 3 m.
        Assert.InRange(walked, 0.5f, MathF.Abs(wall - (MathF.Abs(yawDegrees) == 90f ? dx : dz)));
    }

    [Theory]
    [InlineData(1f, 0f, 300f, -400f)]
    [InlineData(0f, 1f, 300f, -400f)]
    [InlineData(0f, -1f, 300f, -400f)]
    [InlineData(-1f, 0f, 0f, -600f)]
    [InlineData(-1f, 0f, 0f, -150f)]
    [InlineData(0f, 1f, 700f, -100f)]
    [InlineData(0f, -1f, 74f, -732f)]
    public void NothingLeavesTheMapOverItsEdge(float towardsX, float towardsZ, float fromX, float fromZ)
    {
        var outwards = new Vector3(towardsX, 0f, towardsZ);
        // From inside the land straight out, a little above the ground, until something other than the ground stops the way.
        var start = new Vector3(fromX, 0f, fromZ);
        var walked = 0f;
        while (MapTerrain.IsInLand(start.X, start.Z))
        {
            var ground = MapTerrain.HeightAt(start.X, start.Z);
            start.Y = ground + 1.5f;
            // Up or down the slope ahead, as someone walking or driving would go.
            var ahead = MapTerrain.HeightAt(start.X + towardsX * 4f, start.Z + towardsZ * 4f);
            var along = Vector3.Normalize(outwards * 4f + new Vector3(0f, ahead - ground, 0f));
            // Trees and buildings stand in the way too, but one walks round them: only the edge ends the walk.
            foreach (var hit in host.Loop.Physics!.RaycastAll(start, along, 4.5f))
            {
                if (!hit.GameObject.Name.StartsWith("Edge", StringComparison.Ordinal))
                    continue;
                Assert.False(MapTerrain.IsReachable(hit.Point.X + towardsX * 3f, hit.Point.Z + towardsZ * 3f));
                return;
            }

            start += outwards * 3f;
            walked += 3f;
        }

        Assert.Fail($"Walked {walked} m out of the land without meeting the edge.");
    }

    [Fact]
    public void ThePlayerClimbsThePorchStepsAndWalksInThroughTheFrontDoor()
    {
        var player = host.Scenes.FindComponent<Player>()!;
        var keys = host.AddKeys();
        player.Transform.Position = HomeLayout.Home + new Vector3(-10f, 0.1f, 9.6f);
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, -90f, 0f);
        player.Camera!.LookAngles = new Vector2(0f, -90f);

        keys.Press("<Keyboard>/w");
        HeadlessHost.Run(host.Loop, 300);

        // The shut front door stops the player on the porch; the use key swings it in and the way is free.
        Assert.True(player.Transform.Position.X - HomeLayout.Home.X > -16f, (player.Transform.Position - HomeLayout.Home).ToString());
        Assert.Equal("Door", GUIController.Instance!.TargetText);
        keys.Tap("<Keyboard>/t");
        HeadlessHost.Run(host.Loop, 300);

        // Stopped by the back wall, inside, standing on the raised floor.
        var offset = player.Transform.Position - HomeLayout.Home;
        Assert.True(offset.X is > -21.9f and < -19f, offset.ToString());
        Assert.InRange(offset.Y, HomeHouseBuilder.FloorTop - 0.05f, HomeHouseBuilder.FloorTop + 0.1f);
        Assert.True(player.IsGrounded.Val);
    }

    [Fact]
    public void TheStillSceneryIsMergedIntoFewDrawCalls()
    {
        var batches = host.Scenes.FindComponents<StaticBatch>();
        var chunks = 0;
        var apart = new List<string>();
        foreach (var batch in batches)
        {
            chunks += batch.ChunkCount;
            foreach (var renderer in batch.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.IsStaticBatched)
                    apart.Add(renderer.GameObject.Name);
            }
        }

        Assert.Equal(["Depot", "Drive", "Farm", "Fence", "Garage", "Gas station", "House", "Props", "Town streets"], batches.Select(batch => batch.GameObject.Name).Order(StringComparer.Ordinal));
        Assert.Empty(apart);
        // The home area's few hundred pieces and the places beyond draw in about two hundred merged chunks, most of them culled at any one time.
        Assert.InRange(chunks, 1, 200);
    }
}
