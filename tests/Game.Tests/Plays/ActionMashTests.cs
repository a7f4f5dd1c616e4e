/*
 * Loads a seeded random script and steps the host frame by frame, comparing the player's mode with
 * what is really held after each step, so a mismatch fails on the frame where it shows.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Velmora.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>A minute of every action, HUD button and pad control pressed at random, with walks up to random parts and places: nothing may break.</summary>
public sealed class ActionMashTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void AMinuteOfRandomActionsKeepsTheModesConsistent(int seed)
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        var script = MonkeyScript.Script(new RandomSource(seed), seconds: 60f);
        Assert.True(ScriptPlayer.TryLoadText(host, script, "the mash", out _, out var problem), problem);

        // 3700 frames are about 61.7 s, a little past the script's 60.
        for (var frame = 0; frame < 3700; frame++)
        {
            HeadlessHost.Run(host.Loop, 1);
            var controller = GameController.Registered;
            if (controller == null || controller.carManager is not { } car)
                continue;
            // A set oldCarItem is not enough: it must be active and hang on its own holdPivot.
            var isCarrying = controller.HeldPaint != null
                || (controller.oldCarItem is { } item && item.GameObject.ActiveInHierarchy && item.holdPivot != null && item.Transform.Parent == item.holdPivot);
            Assert.True(isCarrying == (controller.playerActive == PlayerActive.TAKED), $"frame {frame}: carrying {isCarrying} in mode {controller.playerActive}");
            // This holds one way only: carrying without a ghost is allowed.
            Assert.True(controller.playerActive == PlayerActive.TAKED || !car.HasPreview, $"frame {frame}: a ghost is left in mode {controller.playerActive}");
        }

        Assert.Equal(0, host.ExceptionCount);
    }
}
