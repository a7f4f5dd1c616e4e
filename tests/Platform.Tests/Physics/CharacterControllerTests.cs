/*
 * Checks how the character controller walks, climbs, falls, stands and reports contacts. A test
 * builds its surroundings with Block, Mound or a terrain, places a Walker and drives it through
 * Walk or StandStill, which call Move and then run the scene; the assertions read the feet
 * position, IsGrounded and the collision flags. Gravity is the caller's job: Walk keeps the
 * falling speed in a field, so it carries over from one call to the next within a test. Limits
 * such as step height and slope angle stay at the controller's defaults, and the test cases lie on
 * either side of them.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    const float Gravity = -9.81f;

    readonly PhysicsScene scene = new();
    /// <summary>
    /// Vertical speed carried between frames and between calls of Walk, in metres per second;
    /// xUnit's new instance for each test case starts it at zero.
    /// </summary>
    float fallSpeed;

    public void Dispose() => scene.Dispose();

    /// <summary>A 1.8 m capsule of radius 0.3 whose object sits at its feet.</summary>
    CharacterController Walker(Vector3 feet)
    {
        var controller = scene.Create("Walker", feet).AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        // Half the height, which puts the capsule's bottom at the object's own position; the tests
        // read that position as the feet.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        return controller;
    }

    /// <summary>
    /// Adds a box with no Rigidbody, placed by its centre. The rotation, if given, turns it about
    /// that centre.
    /// </summary>
    BoxCollider Block(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var block = scene.Create(name, center);
        if (rotation.HasValue)
            block.Transform.Rotation = rotation.Value;
        var box = block.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Walks at <paramref name="velocity"/> for some frames, falling as game code would make it fall.</summary>
    CollisionFlags Walk(CharacterController controller, Vector3 velocity, int frames)
    {
        var flags = CollisionFlags.None;
        for (var i = 0; i < frames; i++)
        {
            // IsGrounded comes from the previous move. On the ground a small downward speed of 0.5
            // keeps the capsule in contact; with none, a level move might not touch the ground and
            // would lose the grounded state.
            fallSpeed = controller.IsGrounded ? -0.5f : fallSpeed + Gravity * PhysicsScene.Step;
            flags = controller.Move((velocity + new Vector3(0f, fallSpeed, 0f)) * PhysicsScene.Step);
            scene.Run();
        }

        // The flags of the last move, or None when no frames were asked for.
        return flags;
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    public void WalksUpStepsNoHigherThanItsStepOffset(float height, bool climbs)
    {
        scene.Ground();
        // The step's front is at 6 - 4 = 2, and a centre at half the height rests it on the
        // ground.
        Block("Step", new Vector3(6f, height / 2f, 0f), new Vector3(8f, height, 4f));
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(2f, 0f, 0f), 100);

        var feet = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.X > 3f, $"stuck at {feet}");
            Assert.InRange(feet.Y, height, height + 0.05f);
            Assert.True(walker.IsGrounded);
        }
        else
        {
            // A blocked walker stops with its centre one radius short of the step, at 2 - 0.3 =
            // 1.7, less a small gap.
            Assert.InRange(feet.X, 1.6f, 1.7f);
            Assert.InRange(feet.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void ClimbsSlopesUpToItsLimitAndStopsAtSteeperOnes(float degrees, bool climbs)
    {
        scene.Ground();
        var radians = degrees * MathF.PI / 180f;
        // A ramp rising along +x from x = 2, rotated about z.
        var length = 8f;
        // The centre is found from the top face: from (2, 0) go half the length up the slope, then
        // half the 1 m thickness down at right angles to it. The walking surface therefore starts
        // at ground level at x = 2 for every angle.
        var center = new Vector3(2f + MathF.Cos(radians) * length / 2f + MathF.Sin(radians) * 0.5f, MathF.Sin(radians) * length / 2f - MathF.Cos(radians) * 0.5f, 0f);
        Block("Ramp", center, new Vector3(length, 1f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(2f, 0f, 0f), 120);

        var feet = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.Y > 1f, $"stayed at {feet}");
        }
        else
        {
            // The steep cases allow a little height, since the round bottom can ride up slightly
            // where the ramp begins.
            Assert.True(feet.Y < 0.35f, $"climbed to {feet}");
            Assert.True(feet.X < 2.4f, $"went to {feet}");
        }
    }

    [Theory]
    [InlineData(0f, -1f, 0f, CollisionFlags.Below)]
    [InlineData(0f, 2f, 0f, CollisionFlags.Above)]
    [InlineData(2f, 0f, 0f, CollisionFlags.Sides)]
    public void ReportsWhereItTouched(float x, float y, float z, CollisionFlags expected)
    {
        scene.Ground();
        Block("Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(10f, 1f, 10f));
        Block("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        // The gaps are 0.1 m below the feet, 0.1 m from the head at 1.9 to the ceiling at 2, and
        // 0.7 m from the side at 0.3 to the wall at 1. The moves are longer than these, so each
        // must end in contact.
        var walker = Walker(new Vector3(0f, 0.1f, 0f));

        var flags = walker.Move(new Vector3(x, y, z));

        // Masked because one move may touch in more than one direction.
        Assert.Equal(expected, flags & expected);
        Assert.Equal(expected, walker.CollisionFlags & expected);
        Assert.Equal(expected == CollisionFlags.Below, walker.IsGrounded);
    }

    [Fact]
    public void FallsAndLandsOnTheGroundWithoutSinking()
    {
        scene.Ground();
        var walker = Walker(new Vector3(0f, 3f, 0f));

        // Still falling from 3 m after these frames, which shows that Velocity reports the real
        // drop before the landing is tested.
        Walk(walker, Vector3.Zero, 20);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.Velocity.Y < -2f);

        Walk(walker, Vector3.Zero, 60);
        // Kept before another 100 frames of downward push, so slow sinking would show as a
        // difference.
        var landed = walker.Transform.Position.Y;
        Walk(walker, Vector3.Zero, 100);

        Assert.True(walker.IsGrounded);
        Assert.InRange(landed, 0f, walker.SkinWidth * 1.5f);
        Assert.Equal(landed, walker.Transform.Position.Y, 5);
        Assert.Equal(0f, walker.Velocity.Y, 3);
    }

    [Fact]
    public void StandsStillOnAWalkableSlope()
    {
        var radians = 30f * MathF.PI / 180f;
        // The box is tilted about its centre, so its top passes x = 0 at -0.5 + 0.5 / cos 30° ≈
        // 0.08, a little below the starting feet.
        Block("Hill", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
        var walker = Walker(new Vector3(0f, 0.5f, 0f));
        Walk(walker, Vector3.Zero, 50);
        // The comparison starts after 50 frames, so the landing itself does not count as creeping.
        var settled = walker.Transform.Position;

        Walk(walker, Vector3.Zero, 100);

        Assert.True(walker.IsGrounded);
        Assert.True(Vector3.Distance(settled, walker.Transform.Position) < 0.001f, $"crept from {settled} to {walker.Transform.Position}");
    }

    [Fact]
    public void WalksOverRollingTerrainWithoutLeavingIt()
    {
        var terrain = scene.Create("Terrain", new Vector3(-10f, 0f, -10f)).AddComponent<TerrainCollider>();
        var heights = new float[41 * 41];
        for (var z = 0; z < 41; z++)
        {
            for (var x = 0; x < 41; x++)
                heights[z * 41 + x] = 0.4f * MathF.Sin(x * 0.4f) + 0.3f * MathF.Cos(z * 0.5f);
        }

        terrain.SetHeights(heights, 41, 41, 0.5f, 0.5f);
        // The ground is at most 0.4 + 0.3 = 0.7 high, so 1.5 starts clear of it.
        var walker = Walker(new Vector3(-5f, 1.5f, -5f));
        Walk(walker, Vector3.Zero, 40);

        for (var i = 0; i < 150; i++)
        {
            // One frame per call, so that contact is checked after every step; the falling speed
            // lives in the field and is not reset.
            Walk(walker, new Vector3(3f, 0f, 2f), 1);
            var feet = walker.Transform.Position;
            // SampleHeight takes terrain coordinates, and the terrain's corner is at (-10, -10).
            var ground = terrain.SampleHeight(feet.X + 10f, feet.Z + 10f);
            Assert.True(walker.IsGrounded, $"in the air at frame {i}, {feet.Y - ground} above the ground");
            // On a slope the round bottom touches to one side of the centre, which holds the feet
            // a little above the ground directly below.
            Assert.InRange(feet.Y - ground, -0.02f, 0.12f);
        }

        Assert.True(walker.Transform.Position.X > 3f);
    }

    [Theory]
    [InlineData(false, 1.6f, 0.4f)]
    [InlineData(false, 2.51f, 2.49f)]
    [InlineData(false, 3.13f, 3.44f)]
    [InlineData(true, 1.6f, 0.4f)]
    [InlineData(true, 3.13f, 3.44f)]
    public void StaysPutWhereItStandsOnTerrain(bool asMesh, float x, float z)
    {
        Mound(asMesh);
        // Measured before the walker exists, so the ray can meet nothing but the mound.
        var ground = GroundHeight(x, z);
        var walker = Walker(new Vector3(x, ground + 0.3f, z));
        for (var i = 0; i < 60; i++)
            StandStill(walker);
        var settled = walker.Transform.Position;

        // After 60 frames to settle, 300 more must stay within a tenth of a millimetre of the
        // settled place, a bound that catches slow creep.
        for (var i = 0; i < 300; i++)
        {
            StandStill(walker);
            var feet = walker.Transform.Position;
            Assert.True(walker.IsGrounded, $"in the air at frame {i}");
            Assert.True(Vector3.Distance(settled, feet) < 1e-4f, $"crept from {settled} to {feet} by frame {i}");
        }

        // Feet above the ground, held up on a slope by the rounded bottom, and not floating.
        Assert.InRange(settled.Y - ground, 0f, 0.12f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void ClimbsOutOfTerrainItWasPlacedIn(float sunk)
    {
        var terrain = scene.Create("Terrain", new Vector3(-5f, 0f, -5f)).AddComponent<TerrainCollider>();
        // Flat ground at y = 0, 10 m square, with samples half a metre apart.
        terrain.SetHeights(new float[21 * 21], 21, 21, 0.5f, 0.5f);
        var walker = Walker(new Vector3(0.1f, -sunk, 0.2f));

        // StandStill pushes down in each of these frames, so the walker has to be lifted out
        // against that push.
        for (var i = 0; i < 5; i++)
            StandStill(walker);

        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void RidesAPlatformThatMovesUnderIt()
    {
        // The ground is far below at -5, so a walker that loses the platform falls and is not
        // caught.
        scene.Ground(-5f);
        var platform = scene.Box("Platform", new Vector3(0f, -0.25f, 0f), size: 1f);
        platform.IsKinematic = true;
        // Scaled to half a metre thick around y = -0.25, the top is level with y = 0.
        platform.Transform.LocalScale = new Vector3(6f, 0.5f, 6f);
        var mover = platform.GameObject.AddComponent<PlatformMover>();
        var walker = Walker(new Vector3(0f, 0.02f, 0f));
        Walk(walker, Vector3.Zero, 10);
        // The resting offset from the platform; riding means that it stays the same.
        var offset = walker.Transform.Position - platform.Transform.Position;

        // The mover's path begins at (0, -0.25, 0), where the platform already is, so it starts
        // without a jump.
        mover.IsMoving = true;
        for (var i = 0; i < 100; i++)
        {
            scene.Run();
            // Game code moves the walker after the frame's fixed steps, where the platform has just moved.
            fallSpeed = walker.IsGrounded ? -0.5f : fallSpeed + Gravity * PhysicsScene.Step;
            walker.Move(new Vector3(0f, fallSpeed * PhysicsScene.Step, 0f));
            var drift = walker.Transform.Position - platform.Transform.Position - offset;
            Assert.True(walker.IsGrounded, $"lost the platform at frame {i}");
            Assert.True(drift.Length() < 0.005f, $"drifted {drift} at frame {i}");
        }
    }

    [Fact]
    public void TellsItsObjectAboutEachColliderItTouches()
    {
        scene.Ground();
        var wall = Block("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var walker = Walker(new Vector3(0f, 0.02f, 0f));
        var hits = walker.GameObject.AddComponent<HitRecorder>();

        // Sideways into the wall and slightly down into the ground, so one move touches both.
        walker.Move(new Vector3(2f, -0.1f, 0f));

        // Sorted by name, so the order of the callbacks does not matter; a collider reported twice
        // would still fail the test.
        Assert.Equal(["Ground", "Wall"], hits.Hits.Select(h => h.Collider.Name).Order());
        var wallHit = hits.Hits.Single(h => h.Collider == wall);
        Assert.Equal(-1f, wallHit.Normal.X, 2);
        Assert.Equal(1f, Vector3.Dot(wallHit.MoveDirection, Vector3.UnitX), 1);
        Assert.InRange(wallHit.Point.X, 0.99f, 1.01f);
        Assert.Same(walker, wallHit.Controller);
    }

    [Fact]
    public void BodiesBumpIntoItAndDoNotMoveIt()
    {
        scene.Ground();
        var walker = Walker(Vector3.Zero);
        Walk(walker, Vector3.Zero, 5);
        var ball = scene.Ball("Ball", new Vector3(-3f, 0.5f, 0f));
        ball.Velocity = new Vector3(6f, 0f, 0f);

        Walk(walker, Vector3.Zero, 60);

        // The walker's side is at -0.3, and the ball's own radius keeps its centre farther out
        // still.
        Assert.True(ball.Position.X < -0.7f, $"ball went through to {ball.Position.X}");
        Assert.Equal(0f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void SlidesAlongAWallItWalksIntoAtAnAngle()
    {
        scene.Ground();
        Block("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(2f, 0f, 2f), 50);

        var feet = walker.Transform.Position;
        // The wall's face at 1 less the radius of 0.3 gives 0.7, minus a small gap.
        Assert.InRange(feet.X, 0.65f, 0.7f);
        // Only the part of the motion into the wall is lost: along z the walker still covers about
        // 2 m.
        Assert.InRange(feet.Z, 1.9f, 2.05f);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.95f, true)]
    [InlineData(1.75f, false)]
    public void WalksThroughADoorwayWhoseLintelClearsItsHead(float lintelHeight, bool passes)
    {
        // A wall across the way with a 1.1 m doorway; the step-up probe reaches above a lintel this low.
        scene.Ground();
        // These walls end at z = -0.55 and 0.55, leaving the 1.1 m opening that the lintel spans.
        Block("Wall left", new Vector3(2f, 1.5f, -2.05f), new Vector3(0.2f, 3f, 3f));
        Block("Wall right", new Vector3(2f, 1.5f, 2.05f), new Vector3(0.2f, 3f, 3f));
        // The centre is half a metre above the underside, so lintelHeight is the free height: 1.95
        // leaves 0.15 m over a 1.8 m walker, and 1.75 blocks it.
        Block("Lintel", new Vector3(2f, lintelHeight + 0.5f, 0f), new Vector3(0.2f, 1f, 1.1f));
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(2f, 0f, 0f), 100);

        Assert.Equal(passes, walker.Transform.Position.X > 3f);
        Assert.Equal(0f, walker.Transform.Position.Y, 1);
    }

    /// <summary>
    /// A rough 5 m mound of 512 small triangles, from the origin along +x and +z; as a
    /// terrain or as a mesh of the same triangles.
    /// </summary>
    void Mound(bool asMesh)
    {
        const int samples = 17;
        // 17 samples bound 16 cells, so a cell is 5 / 16 = 0.3125 m.
        const float cell = 5f / (samples - 1);
        var heights = new float[samples * samples];
        var vertices = new Vector3[samples * samples];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
            {
                // Maps sample numbers 0 to 16 onto -1 to 1, with sample 8 at 0 in the middle.
                var u = x / (samples - 1f) * 2f - 1f;
                var v = z / (samples - 1f) * 2f - 1f;
                // One at the middle and zero from the unit circle outwards; a corner gives 1 - 2 =
                // -1, which is clamped, so the ground there is flat.
                var falloff = MathF.Max(0f, 1f - (u * u + v * v));
                // The ripple, at most 0.08, makes neighbouring triangles tilt differently and is
                // multiplied by the falloff, so it fades out towards the rim.
                var height = falloff * (falloff * 0.8f + 0.08f * MathF.Sin(x * 1.7f) * MathF.Cos(z * 1.3f));
                heights[z * samples + x] = height;
                vertices[z * samples + x] = new Vector3(x * cell, height, z * cell);
            }
        }

        var mound = scene.Create("Mound");
        if (!asMesh)
        {
            mound.AddComponent<TerrainCollider>().SetHeights(heights, samples, samples, cell, cell);
            return;
        }

        var indices = new List<int>();
        for (var z = 0; z < samples - 1; z++)
        {
            for (var x = 0; x < samples - 1; x++)
            {
                var corner = z * samples + x;
                // Wound to face up, like the terrain's surface, with the vertices in the same
                // row-by-row order as the heights.
                indices.AddRange([corner, corner + samples, corner + 1, corner + 1, corner + samples, corner + samples + 1]);
            }
        }

        mound.AddComponent<MeshCollider>().SetMesh(vertices, indices.ToArray());
    }

    /// <summary>
    /// Height of whatever a ray from y = 10 meets first, so call it before placing anything above
    /// the ground. It fails the test if there is nothing below.
    /// </summary>
    float GroundHeight(float x, float z)
    {
        Assert.True(scene.World.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit));
        return hit.Point.Y;
    }

    /// <summary>A frame of standing: pressed down by one step of gravity, then the world steps.</summary>
    void StandStill(CharacterController controller)
    {
        // The push is the same in each frame and leaves fallSpeed alone, unlike in Walk.
        controller.Move(new Vector3(0f, Gravity * PhysicsScene.Step, 0f));
        scene.Run();
    }

    /// <summary>Moves its kinematic platform in the fixed step, as kinematic movers should, sideways and up and down.</summary>
    sealed class PlatformMover : Behaviour
    {
        float elapsed;

        public bool IsMoving { get; set; }

        protected override void FixedUpdate()
        {
            if (!IsMoving)
                return;
            // Counts time only while moving, so the path starts from its beginning whenever the
            // test switches it on.
            elapsed += Time.DeltaTime;
            Transform.Position = new Vector3(elapsed, -0.25f + 0.5f * MathF.Sin(elapsed * 3f), 0f);
        }
    }

    sealed class HitRecorder : Behaviour, IControllerColliderHitHandler
    {
        public List<ControllerColliderHit> Hits { get; } = [];

        /// <summary>
        /// Called while Move runs, so a test can read Hits straight after the move, without a scene
        /// step.
        /// </summary>
        public void OnControllerColliderHit(in ControllerColliderHit hit) => Hits.Add(hit);
    }
}
