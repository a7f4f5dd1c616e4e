/*
 * Checks the pitch and level the engine sound settles on when idling, under throttle and in the
 * air. Each test writes the bike's fields by hand, then Settle steps only the sound, so no physics
 * changes those inputs meanwhile.
 */
using Velmora.Tests.Character;
using Zandry;

namespace Velmora.Tests.Moto;

public sealed class MotoSoundTests
{
    static (MotoSound Sound, MotoController Bike) Make()
    {
        var world = new CharacterWorld();
        var holder = world.Create("Bike");
        return (holder.AddComponent<MotoSound>(), holder.AddComponent<MotoController>());
    }

    /// <summary>
    /// Pitch and level are compared only after about 250 steps of 0.02 s, which gives them time to
    /// reach their final values.
    /// </summary>
    static void Settle(MotoSound sound, MotoController bike, float seconds = 5f)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
            sound.Step(bike, 0.02f);
    }

    /// <summary>
    /// The expected idle pitch is 1 + 0.2 per gear: third gear gives 1.6.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(3, 1.6f)]
    [InlineData(5, 2f)]
    public void IdlingSettlesOnTheGearsNoteAtHalfVolume(int gear, float pitch)
    {
        var (sound, bike) = Make();
        bike.engineSettings.currentGear = gear;
        Settle(sound, bike);
        Assert.Equal(pitch, sound.Pitch, 3);
        Assert.Equal(0.5f, sound.Level, 3);
    }

    [Fact]
    public void ThrottleRaisesPitchWithSpeedAndGoesFullVolume()
    {
        var (sound, bike) = Make();
        bike.rawCustomAccelerationAxis = 1f;
        bike.engineSettings.currentGear = 2;
        bike.engineSettings.gearRatio = 0.5f;
        bike.currentSpeed = 8f;
        Settle(sound, bike);
        // Kept before the speed changes, since the second run moves Pitch on by 12 * 0.05 = 0.6.
        var slow = sound.Pitch;
        bike.currentSpeed = 20f;
        Settle(sound, bike);

        Assert.Equal(1f + sound.engineRPM.Evaluate(0.7f) + 8f * 0.05f, slow, 3);
        Assert.Equal(slow + 12f * 0.05f, sound.Pitch, 3);
        Assert.Equal(1f, sound.Level, 3);
    }

    [Fact]
    public void InTheAirTheEngineRevsFreely()
    {
        var (sound, bike) = Make();
        bike.isAirborne = true;
        bike.rawCustomAccelerationAxis = 1f;
        bike.engineSettings.currentGear = 2;
        Settle(sound, bike);
        Assert.Equal(sound.engineRPM.Evaluate(1f) + 0.4f + 1.5f, sound.Pitch, 3);
        // Full throttle does not raise the level here as it does on the ground.
        Assert.Equal(0.5f, sound.Level, 3);
    }
}
