/*
 * Assembles the house from scaled cubes and spheres under one group object, which it returns.
 * Build paints the materials first, then places the parts in the group's local space, where y 0 is
 * the ground and −z the front. The roof, gable, door and path are worked out from the wall size
 * and the pitch, so those constants have to be changed with the whole shape in mind.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// A small cottage with a pitched roof, its front door facing its local −z, a gravel path of
/// <c>pathLength</c> metres leading out of the door and a bush at each front corner.
/// </summary>
internal static class HouseBuilder
{
    static readonly Vector3 WallSize = new(5.0f, 2.8f, 4.0f);

    // A 45° pitch lets the gable be a box turned on its edge whose lower half hides inside the walls.
    const float RoofPitchDegrees = 45f;
    /// <summary>
    /// Measured level, not along the slope: the roof reaches this far past each gable end and past
    /// the front and back walls.
    /// </summary>
    const float RoofOverhang = 0.35f;
    const float RoofThickness = 0.14f;
    static readonly Vector3 DoorSize = new(0.95f, 1.9f, 0.08f);
    static readonly Vector3 WindowSize = new(0.9f, 0.8f, 0.08f);
    const float WindowOffsetX = 1.5f;
    const float WindowSillHeight = 1.1f;
    static readonly Vector3 ChimneySize = new(0.5f, 1.8f, 0.5f);
    const float PathWidth = 1.2f;
    const float PathThickness = 0.03f;
    const float BushDiameter = 1.1f;

    static readonly Color WallColor = Color.FromHex("#efe3c8");
    static readonly Color RoofColor = Color.FromHex("#9c4a3a");
    static readonly Color DoorColor = Color.FromHex("#6b4a33");
    static readonly Color WindowColor = Color.FromHex("#9fd0e8");
    static readonly Color ChimneyColor = Color.FromHex("#8a8078");
    static readonly Color PathColor = Color.FromHex("#c9b48a");
    static readonly Color BushColor = Color.FromHex("#4d9440");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float yawDegrees, float pathLength)
    {
        var walls = shapes.Paint("House walls", WallColor);
        var roof = shapes.Paint("Roof tiles", RoofColor);
        var door = shapes.Paint("Door", DoorColor);
        var window = shapes.Paint("Window", WindowColor);
        var chimney = shapes.Paint("Chimney", ChimneyColor);
        var gravel = shapes.Paint("Gravel", PathColor);
        var bush = shapes.Paint("Bush", BushColor);
        window.Emission = WindowColor * 0.15f;

        var house = ShapeKit.Group("House", scene, null, position, yawDegrees);
        ShapeKit.Part("Walls", house.Transform, shapes.Cube, walls, new Vector3(0f, WallSize.Y / 2f, 0f), WallSize);

        var halfDepth = WallSize.Z / 2f;
        // Turned by 45°, the square's half diagonal must equal the half depth: a side of 2 × √2 ≈
        // 2.83 puts its side corners on the wall tops and its peak at 2.8 + 2 = 4.8.
        var gableSide = halfDepth * MathF.Sqrt(2f);
        ShapeKit.Part("Gable", house.Transform, shapes.Cube, walls,
            new Vector3(0f, WallSize.Y, 0f), new Vector3(WallSize.X, gableSide, gableSide), new Vector3(RoofPitchDegrees, 0f, 0f));

        var pitch = RoofPitchDegrees * MathUtil.Deg2Rad;
        var ridgeY = WallSize.Y + halfDepth * MathF.Tan(pitch);
        // The level run divided by the cosine gives the length on the slope: (2 + 0.35) / cos 45°
        // ≈ 3.32.
        var slabLength = (halfDepth + RoofOverhang) / MathF.Cos(pitch);
        var slabSize = new Vector3(WallSize.X + 2f * RoofOverhang, RoofThickness, slabLength);
        for (var side = -1; side <= 1; side += 2)
        {
            // Halfway down the slope from the ridge, then out along the slope's normal by half the slab.
            var alongSlope = slabLength / 2f;
            // For side 1 this gives y ≈ 3.67 and z ≈ 1.22, which lays the slab's underside on the
            // gable's face.
            var centre = new Vector3(
                0f,
                ridgeY - alongSlope * MathF.Sin(pitch) + RoofThickness / 2f * MathF.Cos(pitch),
                side * (alongSlope * MathF.Cos(pitch) + RoofThickness / 2f * MathF.Sin(pitch)));
            ShapeKit.Part("Roof", house.Transform, shapes.Cube, roof, centre, slabSize, new Vector3(side * RoofPitchDegrees, 0f, 0f));
        }

        // Spans y 3.8 to 5.6 on the back slope, so its foot stays hidden in the roof and its top
        // clears the ridge at 4.8.
        ShapeKit.Part("Chimney", house.Transform, shapes.Cube, chimney,
            new Vector3(WallSize.X * 0.3f, ridgeY - 0.1f, halfDepth * 0.45f), ChimneySize);

        // Sinks the back 2 cm into the wall, leaving no gap behind it; the windows share this
        // depth because they are as thick as the door.
        var frontZ = -halfDepth - DoorSize.Z / 2f + 0.02f;
        ShapeKit.Part("Door", house.Transform, shapes.Cube, door, new Vector3(0f, DoorSize.Y / 2f, frontZ), DoorSize);
        for (var side = -1; side <= 1; side += 2)
        {
            ShapeKit.Part("Window", house.Transform, shapes.Cube, window,
                new Vector3(side * WindowOffsetX, WindowSillHeight + WindowSize.Y / 2f, frontZ), WindowSize);
        }

        // Starts at the front wall: a length of 3.6 runs from z −2 to −5.6.
        ShapeKit.Part("Path", house.Transform, shapes.Cube, gravel,
            new Vector3(0f, PathThickness / 2f, -halfDepth - pathLength / 2f), new Vector3(PathWidth, PathThickness, pathLength));
        for (var side = -1; side <= 1; side += 2)
        {
            ShapeKit.Part("Bush", house.Transform, shapes.Sphere, bush,
                new Vector3(side * (WallSize.X / 2f + 0.1f), BushDiameter * 0.35f, -halfDepth - 0.2f), new Vector3(BushDiameter, BushDiameter * 0.8f, BushDiameter));
        }

        return house;
    }
}
