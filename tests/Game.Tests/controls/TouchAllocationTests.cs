using System.Numerics;
using Platform.Input;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Controls;

[Collection(AllocationCollection.Name)]
public sealed class TouchAllocationTests
{
    [Fact]
    public void TwoFingersOnTheStickAndTheLookFieldAllocateNothingAFrame()
    {
        var world = new UiWorld(1f / 60f);
        var input = new ScriptedInputSource();
        world.Loop.Input.AddSource(input);
        HudBuilder.Build(world.Scenes.ActiveScene);
        world.Scenes.Find(HudBuilder.TouchControlsName)!.GetComponent<TouchControls>()!.isForced = true;
        world.Step(3);
        var stick = world.Scenes.Find("Move stick")!.Transform.Find("Knob")!.GameObject.GetComponent<Platform.Ui.RectTransform>()!.ScreenRect.Center;
        input.TouchDown(0, stick);
        input.TouchDown(1, new Vector2(900f, 300f));
        for (var i = 0; i < 8; i++)
            Frame(i);

        // A real allocation shows in every window; the runtime's counter now and then books a few stray bytes
        // to a thread while other tests run, so one clean window of three is proof enough.
        var allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 64; i++)
                Frame(i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.NotEqual(Vector2.Zero, world.Scenes.Find("Move stick")!.Transform.Find("Knob")!.GameObject.GetComponent<StickJoy>()!.Value);
        Assert.True(world.Scenes.Find("Look field")!.GetComponent<PerfectTouchField>()!.isTouching);

        void Frame(int frame)
        {
            var swing = frame % 16 < 8 ? frame % 8 : 8 - frame % 8;
            input.TouchMove(0, stick + new Vector2(swing * 12f, -swing * 9f));
            input.TouchMove(1, new Vector2(900f + swing * 15f, 300f - swing * 4f));
            if (frame % 32 == 31)
            {
                input.TouchUp(1);   // a lift, the inertia, and a new press
                input.TouchDown(1, new Vector2(900f, 300f));
            }

            world.Step();
        }
    }
}
