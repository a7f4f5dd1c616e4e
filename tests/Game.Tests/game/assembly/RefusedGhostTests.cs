/*
 * Checks how slots light up as ghosts for a part in hand: green where it may go, amber where the
 * rules refuse it because another part is missing. The Car helper builds a car with chosen slots
 * fitted, SetGreen lights the ghosts, and the tests compare the flags and the material on each
 * slot. The last test uses a full CarryingScene instead, to see what the aim tells the player over
 * a refused ghost.
 */
using System.Numerics;
using Platform.Rendering;

namespace Velmora.Tests.Assembly;

public sealed class RefusedGhostTests
{
    // The slots of these cases, all absent unless a case fits them.
    static readonly CarParts[] Slots =
    [
        CarParts.engine, CarParts.hood, CarParts.doorFrontLeft, CarParts.wheelFrontLeft, CarParts.wheelFrontRight,
        CarParts.SuspensionFrontLeft, CarParts.SuspensionFrontRight,
    ];

    // Carried item, slots already fitted, the ghost looked at, and whether the rules refuse it (amber).
    [Theory]
    [InlineData("hood", "", "hood", true)]
    [InlineData("hood", "engine", "hood", false)]
    [InlineData("engine", "", "engine", false)]
    [InlineData("doorFrontLeft", "", "doorFrontLeft", false)]
    [InlineData("SuspensionFrontLeft", "", "SuspensionFrontLeft", false)]
    [InlineData("SuspensionFrontLeft", "", "SuspensionFrontRight", false)]
    [InlineData("wheelFrontLeft", "", "wheelFrontLeft", true)]
    [InlineData("wheelFrontLeft", "SuspensionFrontLeft", "wheelFrontLeft", false)]
    [InlineData("wheelFrontLeft", "SuspensionFrontLeft", "wheelFrontRight", true)]
    [InlineData("wheelFrontRight", "SuspensionFrontLeft,SuspensionFrontRight", "wheelFrontLeft", false)]
    public void AGhostTheRulesRefuseIsAmberAndTheOthersGreen(string carried, string fitted, string ghost, bool refused)
    {
        using var car = Car(fitted, out var amber);
        var item = car.AddItem(Enum.Parse<CarParts>(carried), "Item");

        car.Manager.SetGreen(item);

        var slot = car.Slot(Enum.Parse<CarParts>(ghost));
        // isGreen means that the slot is lit as a ghost, so it is true for amber ones too;
        // isRefused alone tells the two apart.
        Assert.True(slot.isGreen);
        Assert.Equal(refused, slot.isRefused);
        Assert.Equal(refused, car.Manager.Refuses(slot.carPart));
        Assert.Same(refused ? amber : car.Ghost, slot.rend[0].Material);
    }

    [Fact]
    public void APartTakenOffLeavesAGreenGhostAndDroppingItBringsEveryLookBack()
    {
        using var car = Car("SuspensionFrontLeft,wheelFrontLeft,engine,hood", out var amber);
        var wheel = car.Slot(CarParts.wheelFrontLeft);
        // Read before SetGreen swaps the material, as it is the reference for the restored look at
        // the end.
        var own = wheel.rend[0].Material;

        // A fitted slot is passed here instead of a loose item. Its own strut is in place, so its
        // ghost is green.
        car.Manager.SetGreen(wheel);

        Assert.False(wheel.isRefused);
        Assert.Same(car.Ghost, wheel.rend[0].Material);
        // The other wheel slot of the family lights too, and its strut is missing.
        Assert.Same(amber, car.Slot(CarParts.wheelFrontRight).rend[0].Material);

        // Ends the preview: the empty right wheel slot is switched off and loses its refusal,
        // while the fitted left one gets its own material back.
        car.Manager.SetDef(false);

        Assert.False(car.Slot(CarParts.wheelFrontRight).isRefused);
        Assert.False(car.Slot(CarParts.wheelFrontRight).GameObject.ActiveSelf);
        Assert.Same(own, wheel.rend[0].Material);
    }

    [Fact]
    public void AnAmberGhostPulsesLikeAGreenOne()
    {
        using var car = Car("", out var amber);
        car.Manager.SetGreen(car.AddItem(CarParts.hood, "Hood"));
        var hood = car.Slot(CarParts.hood);

        // Twenty pulses of 0.05 make one second. The opacity must reach the amber material and
        // must also differ from about 0.196, so a fixed value there would not pass.
        for (var i = 0; i < 20; i++)
            hood.RimPulse(0.05f);

        Assert.Equal(hood.Opacity, amber.GetFloat(CarPart.OpacityProperty), 5);
        Assert.NotEqual(0.5f * 100f / 255f, hood.Opacity, 3);
    }

    [Theory]
    [InlineData(false, "Need Engine", 0f)]
    [InlineData(true, "", 1f)]
    public void OverARefusedGhostTheAimSaysWhyInsteadOfOfferingPut(bool engineFitted, string target, float putShown)
    {
        using var scene = new CarryingScene();
        scene.Name(CarParts.engine, "Engine");
        var hood = scene.AddSlot("Hood", CarParts.hood, new Vector3(0f, 1.5f, -0.8f));
        var engine = scene.AddSlot("Engine", CarParts.engine, new Vector3(3f, 0.5f, 0f));
        hood.GameObject.SetActive(false);
        // The engine's presence is the only difference between the rows: with it the hood may be
        // put, without it the hood is refused.
        engine.GameObject.SetActive(engineFitted);
        scene.Prepare();
        var item = scene.AddItem("HoodItem", CarParts.hood, new Vector3(3f, 0.15f, -2f));
        scene.Controller.oldCarItem = item;
        scene.Car.SetGreen(item);
        scene.Step();

        scene.Aim.UpdRaycastTaked();

        Assert.Equal(!engineFitted, hood.isRefused);
        Assert.Equal(target, scene.Hud.TargetText);
        Assert.Equal(putShown, scene.Hud.btnTake!.Opacity);
        // An invisible button must not take the pointer either, so its blocking follows its
        // opacity.
        Assert.Equal(engineFitted, scene.Hud.btnTake.BlocksRaycasts);
        if (engineFitted)
            Assert.Equal("Put", scene.Hud.takeTxt!.Value);
        // A press there is still heard: it gives the same reason as a hint.
        Assert.True(scene.Aim.isCanPut);
    }

    /// <summary>
    /// Turns a comma-separated list into the fitted slots and leaves the others absent; an empty
    /// string fits none. An unknown name throws in Enum.Parse. The caller disposes the fixture.
    /// </summary>
    static CarFixture Car(string fitted, out Material amber)
    {
        var car = new CarFixture();
        amber = new Material("Amber");
        car.Controller.previewAmber = amber;
        var on = fitted.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<CarParts>).ToHashSet();
        foreach (var slot in Slots)
            car.AddSlot(slot, fitted: on.Contains(slot));
        car.Build();
        return car;
    }
}
