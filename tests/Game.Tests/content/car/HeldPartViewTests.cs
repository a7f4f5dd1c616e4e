using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Velmora.Hosting;

namespace Velmora.Tests.Content.Car;

/// <summary>Each part as the player carries it in the game scene, seen through the arms camera.</summary>
public sealed class HeldPartViewTests : IClassFixture<HeldPartViewTests.Scene>
{
    // The aim and what lies round and above it, where the ghost to fit shows (viewport: x right, y down).
    const float ClearLeft = 0.38f;
    const float ClearRight = 0.62f;
    const float ClearBottom = 0.62f;

    readonly Scene scene;

    public HeldPartViewTests(Scene scene) => this.scene = scene;

    public static TheoryData<string> Parts()
    {
        var data = new TheoryData<string>();
        foreach (var part in Enum.GetValues<CarParts>())
        {
            if (part != CarParts.None)
                data.Add(part.ToString());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void ACarriedPartShowsInTheHandsAndLeavesTheAimClear(string name)
    {
        var held = scene.Carry(Enum.Parse<CarParts>(name));

        var clear = held.Right < ClearLeft || held.Left > ClearRight || held.Top > ClearBottom;
        Assert.True(clear, $"{name} covers the aim: {held}");
        var onScreen = MathF.Max(0f, MathF.Min(held.Right, 1f) - MathF.Max(held.Left, 0f)) *
                       MathF.Max(0f, MathF.Min(held.Bottom, 1f) - MathF.Max(held.Top, 0f));
        Assert.InRange(onScreen, 0.03f, 0.36f);
        Assert.True(held.Nearest > 0.15f, $"{name} reaches through the lens: {held}");
    }

    [Fact]
    public void ACarriedPaintCanShowsBetweenTheHandsUnderTheAim()
    {
        var seen = scene.CarryPaintCan();

        Assert.InRange(seen.X, 0.45f, 0.6f);
        Assert.InRange(seen.Y, 0.7f, 0.95f);
    }

    /// <summary>The bounding rectangle a carried part covers in the viewport, and its nearest depth.</summary>
    internal readonly record struct HeldView(float Left, float Top, float Right, float Bottom, float Nearest);

    /// <summary>The game scene after a moment of settling, with the player standing in the yard.</summary>
    public sealed class Scene : IDisposable
    {
        readonly GameHost host = SceneHost.Start(SceneCatalog.Game);

        public Scene() => HeadlessHost.Run(host.Loop, 60);

        /// <summary>Takes the loose <paramref name="part"/>, lets it reach the hands, looks, and drops it again.</summary>
        internal HeldView Carry(CarParts part)
        {
            var controller = GameController.Registered!;
            var item = host.Scenes.Find("Item_" + part)!.GetComponent<CarItem>()!;
            controller.TakeObj(item);
            item.TakeObj();
            HeadlessHost.Run(host.Loop, 40);
            Assert.Equal(PlayerActive.TAKED, controller.playerActive);
            var box = (BoxCollider)item.col!;
            var arms = controller.ArmsCam!;
            var view = new HeldView(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, float.MaxValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, ((corner & 4) >> 1) - 1);
                var seen = arms.WorldToViewportPoint(item.Transform.TransformPoint(box.Center + box.Size * 0.5f * sign));
                view = new HeldView(MathF.Min(view.Left, seen.X), MathF.Min(view.Top, seen.Y), MathF.Max(view.Right, seen.X),
                    MathF.Max(view.Bottom, seen.Y), MathF.Min(view.Nearest, seen.Z));
            }

            controller.DropItem();
            HeadlessHost.Run(host.Loop, 5);
            Assert.Equal(0, host.ExceptionCount);
            return view;
        }

        /// <summary>Takes the red paint can and gives the viewport point its middle shows at.</summary>
        internal Vector3 CarryPaintCan()
        {
            var can = host.Scenes.Find("PaintCan_Red")!.GetComponent<PaintCan>()!;
            can.Take();
            HeadlessHost.Run(host.Loop, 2);
            // The lid: the can stands low between the hands, its body below the frame's edge.
            var lid = can.Transform.Position + can.Transform.Up * 0.09f;
            var seen = GameController.Registered!.ArmsCam!.WorldToViewportPoint(lid);
            can.Drop(null);
            HeadlessHost.Run(host.Loop, 5);
            return seen;
        }

        public void Dispose() => host.Dispose();
    }
}
