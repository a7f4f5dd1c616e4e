/*
 * Covers how a surface's final look is put together: a material holds shared values, a renderer
 * may lay a property block over them, and SurfaceValues.Resolve merges the two into the colour and
 * emission checked here. The other tests pin down copying a material, emission keywords, which
 * properties a shader declares, and finding shaders by name, including the fallback when none is
 * found.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// Log.SetSink swaps a sink that other tests share. xUnit does not run tests of one collection in
/// parallel, so captures within it cannot mix.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class MaterialTests
{
    static readonly Color Red = new(1f, 0.08f, 0f);

    [Fact]
    public void PropertyOverridesTintOneRendererAndLeaveTheSharedMaterialAlone()
    {
        var world = new TestWorld();
        var paint = new Material("Old_Car_01_Body_01") { Color = Color.White };
        var can = AddRenderer(world, paint);
        var door = AddRenderer(world, paint);
        var block = new MaterialPropertyBlock();
        can.GetPropertyBlock(block);
        block.SetColor("_BaseColor", Red);
        block.SetFloat("_Opacity", 0.5f);

        can.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Blue); // a block is copied in: later edits do not reach the renderer

        Assert.Equal(Color.White, paint.Color);
        Assert.Equal(1f, paint.GetFloat("_Opacity"));
        Assert.Same(paint, can.Material);
        // The colour comes from _BaseColor and the alpha from _Opacity. _Color and _BaseColor name
        // one value, so if the renderer still shared the block, the later edit would show here as
        // blue. The door, with no block, resolves to the plain white material.
        Assert.Equal(new Vector4(Red.R, Red.G, Red.B, 0.5f), SurfaceValues.Resolve(paint, can.Overrides).Color);
        Assert.Equal(Vector4.One, SurfaceValues.Resolve(paint, door.Overrides).Color);
    }

    [Fact]
    public void ClearingTheBlockGoesBackToTheMaterial()
    {
        var world = new TestWorld();
        var paint = new Material { Color = Color.Gray };
        var renderer = AddRenderer(world, paint);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Red);
        renderer.SetPropertyBlock(block);

        renderer.SetPropertyBlock(null);

        Assert.False(renderer.HasPropertyBlock);
        Assert.Equal(Color.Gray.ToVector4(), SurfaceValues.Resolve(paint, renderer.Overrides).Color);
        // The block still holds Red from before. Reading from a renderer without overrides must
        // empty it, not leave the old values in place.
        renderer.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
    }

    [Fact]
    public void MaterialsAreHandedOutSharedNotCopied()
    {
        var world = new TestWorld();
        var paint = new Material("Paint");
        var glass = new Material("Glass");
        var renderer = AddRenderer(world, paint);

        renderer.Materials = [paint, glass];
        // The colour is set through the renderer's list and read back from `glass`, which works
        // only if the list hands out the same object.
        renderer.Materials[1].Color = Red;

        Assert.Same(glass, renderer.Materials[1]);
        Assert.Equal(Red, glass.Color);
        Assert.Same(paint, renderer.Material);
    }

    [Fact]
    public void BaseColorAndColorAreOneValue()
    {
        var material = new Material(Shader.Find("Universal Render Pipeline/Lit"));

        material.SetColor("_BaseColor", Red);

        Assert.Equal(Red, material.GetColor("_Color"));
        Assert.Equal(Red, material.Color);
    }

    [Fact]
    public void EmissionShowsOnlyWhileItsKeywordIsOn()
    {
        var marker = new Material(Shader.Find("Standard"));
        marker.SetColor("_EmissionColor", Color.Yellow * 1.4f);

        var before = SurfaceValues.Resolve(marker, null).Emission;
        marker.EnableKeyword("_EMISSION");
        var after = SurfaceValues.Resolve(marker, null).Emission;

        Assert.Equal(Vector3.Zero, before);
        // A red channel above 1 shows that the 1.4 multiplier survives and emission is not clamped
        // to the usual colour range.
        Assert.True(after.X > 1f, after.ToString());
        Assert.True(marker.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void ACopyChangesWithoutTouchingTheOriginal()
    {
        var original = new Material("Ghost") { Color = Color.Green, Emission = Color.Green * 0.5f };
        original.SetFloat("_Opacity", 0.4f);

        var copy = new Material(original);
        copy.SetFloat("_Opacity", 0.9f);
        copy.DisableKeyword(Material.EmissionKeyword);

        Assert.Equal(0.4f, original.GetFloat("_Opacity"));
        // Only the Emission property was set on the original, so that setter turns the keyword on,
        // unlike SetColor with "_EmissionColor". Disabling it on the copy must not reach back,
        // which means each material keeps keywords of its own.
        Assert.True(original.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(Color.Green, copy.Color);
        Assert.Same(original.Shader, copy.Shader);
    }

    [Theory]
    [InlineData(Shader.LitName, "_Color", true)]
    [InlineData(Shader.LitName, "_BaseColor", true)]
    [InlineData(Shader.LitName, "_EmissionColor", true)]
    [InlineData(Shader.LitName, "_Opacity", true)]
    [InlineData(Shader.LitName, "_Glossiness", true)]
    [InlineData(Shader.LitName, "_MainTex", false)]
    [InlineData(Shader.UnlitName, "_Color", true)]
    [InlineData(Shader.UnlitName, "_BaseColor", true)]
    [InlineData(Shader.UnlitName, "_Opacity", true)]
    [InlineData(Shader.UnlitName, "_EmissionColor", false)]
    [InlineData(Shader.UnlitName, "_Glossiness", false)]
    public void HasPropertyIsWhatTheShaderDeclares(string shaderName, string property, bool expected)
    {
        var material = new Material(Shader.Find(shaderName));

        Assert.Equal(expected, material.HasProperty(property));
    }

    /// <summary>
    /// Several names lead to the same shader, and Name gives the one it is known by. The match is
    /// case-sensitive: "Standard" is found, "standard" gives null.
    /// </summary>
    [Theory]
    [InlineData("Lit", Shader.LitName)]
    [InlineData("Universal Render Pipeline/Lit", Shader.LitName)]
    [InlineData("Standard", Shader.LitName)]
    [InlineData("Unlit", Shader.UnlitName)]
    [InlineData("Universal Render Pipeline/Unlit", Shader.UnlitName)]
    [InlineData("Unlit/Color", Shader.UnlitName)]
    [InlineData("Sprites/Default", Shader.UnlitName)]
    [InlineData("Hidden/Nothing", null)]
    [InlineData("standard", null)]
    [InlineData("", null)]
    public void ShadersAreFoundByTheirNames(string name, string? expected)
    {
        Assert.Equal(expected, Shader.Find(name)?.Name);
    }

    [Fact]
    public void AMissingShaderDrawsLitAndIsReportedOnce()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            // The warning is given once and then remembered in static state, so an earlier test
            // could have used it up and left `lines` empty.
            Material.ResetMissingShaderWarning();

            // Find gives null for an unknown name, and the constructor then takes Shader.Lit. Two
            // materials go through this, but only one line may be logged.
            var first = new Material(Shader.Find("Custom/Hologram"), "First");
            var second = new Material(Shader.Find("Custom/Hologram"), "Second");

            Assert.Same(Shader.Lit, first.Shader);
            Assert.Same(Shader.Lit, second.Shader);
            Assert.True(second.HasProperty("_EmissionColor"));
            Assert.Single(lines);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not log into this test's list.
            Log.SetSink(previous);
        }
    }

    /// <summary>
    /// Puts each renderer on an object of its own but keeps the caller's material instance, so two
    /// calls with one material give two renderers that share it.
    /// </summary>
    static MeshRenderer AddRenderer(TestWorld world, Material material)
    {
        var renderer = world.Create().AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        renderer.Material = material;
        return renderer;
    }
}
