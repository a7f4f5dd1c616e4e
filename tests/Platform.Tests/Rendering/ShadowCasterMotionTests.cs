using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>The shadow map is kept while its casters move less than part of a texel; these are the edges of that.</summary>
public sealed class ShadowCasterMotionTests
{
    const float Tolerance = 0.01f; // a quarter of a 4 cm texel

    public static TheoryData<string, float, Matrix4x4, bool> Moves => new()
    {
        // what moved, the mesh's size in metres, the new pose against the identity, kept?
        { "nothing", 1f, Matrix4x4.Identity, true },
        { "a millimetre's tremble", 1f, Matrix4x4.CreateTranslation(0.001f, -0.0005f, 0f), true },
        { "two centimetres along", 1f, Matrix4x4.CreateTranslation(0f, 0f, 0.02f), false },
        { "a small crate tipping 0.1°", 0.4f, Matrix4x4.CreateRotationX(0.1f * MathF.PI / 180f), true },
        { "a long door tipping 0.5°", 2f, Matrix4x4.CreateRotationX(0.5f * MathF.PI / 180f), false },
        { "grown by 2 %", 1f, Matrix4x4.CreateScale(1.02f), false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void KeepsTheMapOnlyWhileNoPointMovesMoreThanTheTolerance(string move, float size, Matrix4x4 pose, bool isKept)
    {
        var mesh = Primitives.Cube();
        mesh.Set([.. mesh.Positions.Select(p => p * size)], mesh.Indices);

        Assert.True(RaylibRenderer.IsNearlySame(pose, Matrix4x4.Identity, mesh, Tolerance) == isKept, move);
    }
}
