/*
 * Drives the whole game scene through a GameHost with scripted keys and mouse, and checks the
 * death flow from the last hit to either button. Each test starts from a fresh host that has run
 * for one second. Die brings the player to the panel, Click presses Continue or Restart, and Run
 * advances the frames in which the game reacts. Nothing happens between those frames, so each
 * input needs a Run before its effect is checked.
 */
using Fennick;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;
using Platform.Ui;
using Velmora.Hosting;

namespace Velmora.Tests.Core;

/// <summary>
/// Dying in the built game scene, as the player meets it: crash hits take the health, the death panel comes up over
/// a held game, and its buttons are clicked with the mouse.
/// </summary>
public sealed class DeathPlayTests : IDisposable
{
    const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Kept in a field because the host writes its saves here, which lets the restart test look for
    /// keys afterwards.
    /// </summary>
    readonly KeyValueStore store = KeyValueStore.InMemory();
    readonly GameHost host;
    readonly ScriptedInputSource keys;

    public DeathPlayTests()
    {
        host = SceneHost.Start("game", store);
        keys = host.AddKeys();
        Run(1f);
    }

    /// <summary>
    /// Looked up anew on each use, so after a restart it gives the new scene's controller and not
    /// the dead one.
    /// </summary>
    static GameController Game => GameController.Registered!;

    static GUIController Hud => GUIController.Instance!;

    PlayerVitals Vitals => Game.vitals!;

    Player Walker => host.Scenes.FindComponent<Player>()!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void TwoHardCrashesKillAndThePanelHoldsTheGameAndTheWalkingPlayer()
    {
        Die();

        // The second hit would take 30 down to -40, but the health of a dead player rests at -1.
        Assert.Equal(-1f, Vitals.Health);
        Assert.True(Hud.IsDeathShown);
        Assert.True(Hud.deathGroup!.GameObject.ActiveSelf);
        Assert.Equal(1f, Hud.deathGroup.Opacity, 3);
        Assert.Equal(GameState.HOLD, Game.GameState);
        Assert.False(CursorLock.IsLocked);

        var food = Vitals.Food;
        keys.Press("<Keyboard>/w");
        Run(1f);

        Assert.Equal(System.Numerics.Vector2.Zero, Walker.MoveInput.Val);
        Assert.True(Walker.Velocity.Val.Length() < 0.05f, $"moving {Walker.Velocity.Val}");
        // Frozen while dead: nothing decays, death is not raised again.
        Assert.Equal((food, -1f), (Vitals.Food, Vitals.Health));
    }

    [Fact]
    public void ContinueStandsTheSamePlayerUpWhereItFellWithTheStartVitalsAndItsCoins()
    {
        // The start amount is 100, so 63 must survive Continue.
        Game.ChangeCoins(-37);
        Vitals.Food = 0f;
        Die();
        var fellAt = Walker.Transform.Position;
        var player = Walker;

        Click(Hud.btnContinue!);
        keys.Press("<Keyboard>/w");
        Run(0.5f);

        Assert.Equal((100f, 63), (Vitals.Health, Vitals.Coins));
        // Compared without decimals, as food may have dropped a little in the half second since.
        Assert.Equal(100f, Vitals.Food, 0);
        Assert.Equal(GameState.GAME, Game.GameState);
        Assert.False(Hud.IsDeathShown);
        Assert.False(Hud.deathGroup!.GameObject.ActiveSelf);
        Assert.True(CursorLock.IsLocked);
        Assert.Same(player, Walker);
        Assert.NotEqual(System.Numerics.Vector2.Zero, Walker.MoveInput.Val);
        // The player has been walking since the click, so the limit leaves room for a few steps
        // but not for a move to a start point.
        Assert.True(System.Numerics.Vector3.Distance(fellAt, Walker.Transform.Position) < 5f, "still where it fell");
    }

    [Fact]
    public void RestartStartsTheGameSceneAfreshAndSavesNothing()
    {
        Game.ChangeCoins(-37);
        // Held before the restart, because Game will then return another object.
        var dead = Game;
        Die();

        Click(Hud.btnRestart!);
        // Behind the loading screen: its cover, its second of waiting, the build, and the cover going again.
        Run(Loader.HoldSeconds + Loader.SettleSeconds + 1f);

        Assert.NotSame(dead, Game);
        Assert.Equal(GameState.GAME, Game.GameState);
        Assert.Equal((100f, 100), (Vitals.Health, Vitals.Coins));
        Assert.False(Hud.IsDeathShown);
        Assert.False(store.HasKey(GameController.HealthKey));
        Assert.False(store.HasKey(GameController.CoinsKey));
    }

    [Fact]
    public void DyingAtTheWheelLocksTheCarUntilContinue()
    {
        // The car must accept control before the death, or finding it locked afterwards would
        // prove nothing.
        Game.GetInCar();
        Run(0.2f);
        var car = Game.carController!;
        Assert.True(car.canControl);

        Die();

        Assert.False(car.canControl);
        Assert.Equal(-1, Hud.dashboardCanvas!.SortingOrder);

        Click(Hud.btnContinue!);

        Assert.True(car.canControl);
        Assert.Equal(1, Hud.dashboardCanvas.SortingOrder);
        Assert.Equal(PlayerActive.DRIVE, Game.playerActive);
    }

    /// <summary>Two crash hits of at most 70 each, then the step that notices, then the panel's fade.</summary>
    void Die()
    {
        // The damage is far above the cap, so each call takes 70: 100 falls to 30, and the second
        // hit kills.
        Game.GetDamage(1000f);
        Assert.Equal(30f, Vitals.Health);
        Game.GetDamage(1000f);
        Run(0.6f);
    }

    void Click(Button button)
    {
        var element = button.GameObject.GetComponent<RectTransform>()!;
        keys.Set("<Mouse>/position", element.ScreenRect.Center);
        // The pointer rests on the button for one frame before the press, and three more frames
        // let the click go through.
        Run(FrameSeconds);
        keys.Tap("<Mouse>/leftButton");
        Run(3f * FrameSeconds);
    }

    void Run(float seconds)
    {
        // Rounding keeps float error from losing a frame: 0.6 s gives 36 frames.
        for (var i = 0; i < (int)MathF.Round(seconds / FrameSeconds); i++)
            host.Loop.RunFrame(FrameSeconds);
    }
}
