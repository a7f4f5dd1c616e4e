/*
 * Checks scripted fingers from the raw touch controls up to UI elements. Two tests poll an
 * InputRig and read the touchscreen's numbered slots, which are separate from the finger ids a
 * script chooses. The third adds a ScriptedInputSource to a TestWorld, whose steps carry touches
 * to canvas elements that write to one shared journal. Touch changes show only after a poll or
 * step, so intermediate states are captured between steps.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Tests.Ui;
using Platform.Ui;

namespace Platform.Tests.Input;

public sealed class ScriptedTouchTests
{
    [Fact]
    public void FingersKeepTheirSlotsAndALiftedOneFreesItsSlotForTheNext()
    {
        // The four polls at 0.05, 0.10, 0.15 and 0.20 see in turn both fingers down, the move, the
        // lift and the new finger.
        var rig = new InputRig("""
            0.00 touch 7 down 100 200
            0.00 touch 3 down 600 300
            0.07 touch 7 move 130 160    # 30 right, 40 up; the rig polls every 0.05 s from 0.05
            0.12 touch 7 up
            0.17 touch 9 down 50 60
            """);
        var screen = rig.Input.Touchscreen;

        rig.Step();
        // Values are copied out after each step, because the next poll overwrites the controls.
        var bothDown = (screen["touch0/press"].IsPressed, screen["touch1/press"].IsPressed, screen["touch0/touchId"].ReadValue(), screen["touch1/touchId"].ReadValue());
        rig.Step();
        var moved = (screen["touch0/position"].ReadVector2(), screen["touch0/delta"].ReadVector2(), screen["touch1/position"].ReadVector2());
        rig.Step();
        var lifted = (screen["touch0/press"].IsPressed, screen["touch1/press"].IsPressed);
        rig.Step();

        Assert.Equal((true, true, 7f, 3f), bothDown);
        // Position and delta have opposite vertical directions: going from y 200 to 160 is a move
        // up the screen and gives a delta of +40.
        Assert.Equal((new Vector2(130f, 160f), new Vector2(30f, 40f), new Vector2(600f, 300f)), moved);
        Assert.Equal((false, true), lifted);
        // Finger 9 takes the freed slot 0 while finger 3 stays in slot 1. Had the slot kept finger
        // 7's last position, the X delta would be 50 - 130 = -80 instead of 0.
        Assert.Equal(9f, screen["touch0/touchId"].ReadValue());
        Assert.Equal(new Vector2(50f, 60f), screen["touch0/position"].ReadVector2());
        Assert.Equal(0f, screen["touch0/delta"].ReadVector2().X);
    }

    [Fact]
    public void ASixthFingerAndAnUnknownOneAreRefusedWithoutDisturbingTheOthers()
    {
        var rig = new InputRig();
        // Puts down one finger more than there are slots, so the last id finds none free.
        for (var id = 0; id < InputSystem.TouchCount + 1; id++)
            rig.Source.TouchDown(id, new Vector2(10f * id, 10f));
        // Ids that were never put down are ignored without an exception.
        rig.Source.TouchMove(42, new Vector2(1f, 1f));
        rig.Source.TouchUp(43);
        rig.Step();

        for (var slot = 0; slot < InputSystem.TouchCount; slot++)
        {
            Assert.True(rig.Input.Touchscreen["touch" + slot + "/press"].IsPressed);
            // Fingers arrived in ascending order on an empty screen, so each slot number equals
            // its finger id; a refused finger taking over a slot would break that.
            Assert.Equal(slot, rig.Input.Touchscreen["touch" + slot + "/touchId"].ReadValue());
        }

        // Invalid arguments, such as a negative id or a coordinate that is not a number, do throw,
        // unlike a surplus or unknown finger.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Source.TouchDown(-1, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Source.TouchMove(0, new Vector2(float.NaN, 0f)));
    }

    [Fact]
    public void TwoFingersReachTwoElementsAtOnceAndEachLiftsOnItsOwn()
    {
        var world = new TestWorld(1f / 60f);
        var source = new ScriptedInputSource();
        world.Loop.Input.AddSource(source);
        var journal = new List<string>();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // The targets cover x 0 to 400 and 600 to 1000, so the touches at x 100 and 700 land on
        // one each.
        Target(world, canvas, "Left", journal, new Vector2(0f, 0f));
        Target(world, canvas, "Right", journal, new Vector2(600f, 0f));

        source.TouchDown(1, new Vector2(100f, 100f));
        source.TouchDown(2, new Vector2(700f, 100f));
        world.Step();
        source.TouchUp(1);
        world.Step();
        // FindAll returns a new list, so the second finger's later lift cannot slip into it.
        var afterFirstLift = journal.FindAll(entry => entry.EndsWith(":Up", StringComparison.Ordinal));
        source.TouchUp(2);
        world.Step();

        Assert.Contains("Left:Down", journal);
        Assert.Contains("Right:Down", journal);
        Assert.Equal(["Left:Up"], afterFirstLift);
        Assert.Contains("Right:Click", journal);
    }

    /// <summary>
    /// Anchors and pivot sit at the parent's top left corner, where canvas y points up. The wanted
    /// distance from the top is therefore negated.
    /// </summary>
    static void Target(TestWorld world, Canvas canvas, string name, List<string> journal, Vector2 topLeft)
    {
        var element = world.Create(name);
        element.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rectTransform = element.AddComponent<RectTransform>();
        rectTransform.AnchorMin = rectTransform.AnchorMax = rectTransform.Pivot = new Vector2(0f, 1f);
        rectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rectTransform.SizeDelta = new Vector2(400f, 400f);
        element.AddComponent<Image>();
        element.AddComponent(new PointerRecorder(journal));
    }
}
