/*
 * Follows one lamp's intensity as the car brakes and its lights are switched. The constructor
 * hangs the lamp on the rig's car and lists it in the controller's brakeLights; Brake feeds the
 * driving input, and stepping the world lets the lamp fade between 0.1 and 2. A brake lamp needs
 * both the lights on and enough brake.
 */
using Platform.Rendering;

namespace Velmora.Tests.Vehicles;

public sealed class LightCarTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly LightCar lamp;
    readonly Light light;

    public LightCarTests()
    {
        var lampObject = rig.World.Create("Brake lamp", rig.Car);
        light = lampObject.AddComponent<Light>();
        light.Intensity = 0.1f;
        lamp = lampObject.AddComponent<LightCar>();
        lamp.carControl = rig.Controller;
        lamp.maxIntensity = 2f;
        lamp.minIntensity = 0.1f;
        rig.Controller.brakeLights = [lamp];
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void WithTheLightsOffABrakeLampNeverGlows()
    {
        Brake(1f);

        rig.Run(1f);

        Assert.Equal(0.1f, light.Intensity);
        Assert.False(lamp.isIgnite);
    }

    [Fact]
    public void WithTheLightsOnABrakeLampFadesUpWhileBrakingAndDownAfter()
    {
        rig.Controller.ToggleLights();
        Brake(1f);
        rig.World.Step();
        var firstFrame = light.Intensity;
        rig.Run(1f);
        var braked = (light.Intensity, lamp.isComplete);

        Brake(0f);
        rig.Run(1f);

        // A value between the two limits after one step shows a fade, not a jump.
        Assert.InRange(firstFrame, 0.5f, 1.5f);
        Assert.True(braked.Intensity >= 1.9f);
        Assert.True(braked.isComplete);
        Assert.Equal(0.1f, light.Intensity);
        Assert.True(lamp.isComplete);
    }

    /// <summary>
    /// The threshold itself is excluded: 0.2 stays dark, 0.25 glows.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.25f, true)]
    public void ABrakeLampGlowsAboveAFifthOfTheBrake(float brake, bool glows)
    {
        rig.Controller.ToggleLights();
        Brake(brake);

        rig.World.Step();

        Assert.Equal(glows, lamp.isIgnite);
    }

    [Fact]
    public void SwitchingTheLightsOffDarkensAGlowingLampAtOnce()
    {
        rig.Controller.ToggleLights();
        Brake(1f);
        rig.Run(0.5f);

        rig.Controller.ToggleLights();

        // No step follows the toggle, so the drop to minimum can't come from the fade.
        Assert.Equal(0.1f, light.Intensity);
        Assert.Equal((false, true, false), (lamp.isIgnite, lamp.isComplete, lamp.isTurnOn));
    }

    [Fact]
    public void AnotherLampGlowsOnlyWhenAsked()
    {
        // Until here the lamp acts as a brake lamp by default. As REVERSE it ignores the brake and
        // waits for SetLight.
        lamp.typeLight = TypeLight.REVERSE;
        rig.Controller.ToggleLights();
        Brake(1f);
        rig.Run(0.5f);
        var unasked = light.Intensity;

        lamp.SetLight(true);
        rig.Run(1f);

        Assert.Equal(0.1f, unasked);
        Assert.True(light.Intensity >= 1.9f);
    }

    // The car reads its brake from the driving input each physics step.
    void Brake(float amount)
    {
        rig.Controller.canControl = true;
        // Braking is the negative Y of moveCar, so the amount is negated.
        rig.Input.moveCar = new System.Numerics.Vector2(0f, -amount);
    }
}
