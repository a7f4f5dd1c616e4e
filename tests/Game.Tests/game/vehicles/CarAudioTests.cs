/*
 * Checks what the car sounds like: engine loops that follow revs and throttle, the gear shift, the
 * limiter, tyre noise by ground and slide, and impacts by speed. Most tests set the revs, gear or
 * body velocity on a CarAudioRig, step a few frames and read the loops' pitch and volume or count
 * the clips played. Tyre tests name a ground tag, which makes the rig add a wheeled vehicle on a
 * slab; SlipAmount and ImpactFor are also checked directly, without a rig.
 */
using System.Numerics;
using Platform.Audio;
using Velmora.Content.Car;

namespace Velmora.Tests.Vehicles;

public sealed class CarAudioTests
{
    /// <summary>
    /// The idle loop's pitch is revs / 1000 and the mid loops' is revs / 3500, within limits: 2000
    /// rpm gives 2 and 0.5714. At 1000 rpm the mid pitch would be 0.2857 but is held at 0.35, and
    /// at 3500 rpm the idle pitch is held at 3.
    /// </summary>
    [Theory]
    [InlineData(850f, 0.85f, 0.35f)]
    [InlineData(1000f, 1f, 0.35f)]
    [InlineData(2000f, 2f, 0.5714f)]
    [InlineData(3500f, 3f, 1f)]
    [InlineData(6500f, 3f, 1.8571f)]
    public void EachLoopPlaysAtTheRevsOverTheRevsItWasMadeAt(float rpm, float idlePitch, float midPitch)
    {
        using var rig = new CarAudioRig();
        rig.Run(rpm);
        rig.Rig.World.Step(3);

        Assert.Equal(idlePitch, rig.Audio.IdleLoop!.Pitch, 3);
        Assert.Equal(midPitch, rig.Audio.CoastLoop!.Pitch, 3);
        Assert.Equal(midPitch, rig.Audio.LoadLoop!.Pitch, 3);
    }

    [Fact]
    public void TheRevsHandTheIdleLoopOverToTheMidLoopsAndTheThrottleToThePullingOne()
    {
        using var rig = new CarAudioRig();
        rig.Car.canControl = true;
        rig.Rig.Input.moveCar = Vector2.Zero;
        rig.Run(900f);
        rig.Rig.World.Step(10);
        // Volumes are copied out at each stage because the loops keep changing as the rig steps;
        // the ten steps before each reading give the blend time to settle.
        var (idleAtIdle, midAtIdle) = (rig.Audio.IdleLoop!.Volume, rig.Audio.CoastLoop!.Volume + rig.Audio.LoadLoop!.Volume);
        rig.Car.rpm = 4500f;
        rig.Rig.World.Step(10);
        var (idleHigh, coastOff, pullOff) = (rig.Audio.IdleLoop.Volume, rig.Audio.CoastLoop.Volume, rig.Audio.LoadLoop.Volume);
        rig.Rig.Input.moveCar = new Vector2(0f, 1f);
        rig.Rig.World.Step(10);
        var (coastOn, pullOn) = (rig.Audio.CoastLoop.Volume, rig.Audio.LoadLoop.Volume);

        Assert.True(idleAtIdle > 0.3f && midAtIdle < 0.01f, $"idle {idleAtIdle}, mid {midAtIdle}");
        Assert.True(idleHigh < 0.01f, $"idle loop at 4500 rpm {idleHigh}");
        Assert.True(coastOff > 0.3f && pullOff < 0.01f, $"off throttle: coast {coastOff}, pull {pullOff}");
        // Pulling has to be louder than coasting was at the same 4500 rpm, not merely take over
        // from it.
        Assert.True(pullOn > coastOff && coastOn < 0.01f, $"on throttle: coast {coastOn}, pull {pullOn}");
    }

    [Fact]
    public void TheLoopsAreSilentWithTheEngineOffAndFadeOutWhenItStops()
    {
        using var rig = new CarAudioRig();
        rig.Rig.Run(1f);
        var playingOff = rig.Audio.IdleLoop!.IsPlaying || rig.Audio.CoastLoop!.IsPlaying || rig.Audio.LoadLoop!.IsPlaying;

        rig.Car.KillOrStartEngine();
        rig.Rig.Run(1.5f);
        var running = rig.Audio.IdleLoop.Volume;
        rig.Car.KillEngine();
        rig.Rig.World.Step();
        // The fade is sampled after one frame and again after three, so a loop cut off at once
        // would fail; only past the full fade time must it have stopped.
        var justStopped = rig.Audio.IdleLoop.Volume;
        rig.Rig.World.Step(2);
        var fading = rig.Audio.IdleLoop.Volume;
        var stillPlaying = rig.Audio.IdleLoop.IsPlaying;
        rig.Rig.Run(CarAudio.StopFadeSeconds + 0.2f);

        Assert.False(playingOff);
        Assert.True(running > 0.3f, $"running {running}");
        Assert.True(justStopped < running && fading < justStopped && fading > 0f, $"{running} → {justStopped} → {fading}");
        Assert.True(stillPlaying);
        Assert.False(rig.Audio.IdleLoop.IsPlaying);
        // Starting and stopping the engine must not be taken for a gear change.
        Assert.Equal(0, rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Shift.Name));
    }

    [Fact]
    public void SwitchingTheSoundsOffSilencesTheRunningLoops()
    {
        using var rig = new CarAudioRig();
        rig.Run(2000f);
        rig.Rig.World.Step(3);
        // Noted before the switch, so the silence afterwards cannot pass merely because the loops
        // had never started.
        var playing = rig.Audio.IdleLoop!.IsPlaying && rig.Audio.LoadLoop!.IsPlaying;

        rig.Audio.Enabled = false;
        rig.Rig.World.Step();

        Assert.True(playing);
        Assert.False(rig.Audio.IdleLoop.IsPlaying || rig.Audio.CoastLoop!.IsPlaying || rig.Audio.LoadLoop!.IsPlaying);
    }

    [Fact]
    public void AGearChangeWhileRunningDipsTheEngineAndPlaysTheShiftOnce()
    {
        using var rig = new CarAudioRig();
        rig.Run(3000f, gear: 1);
        rig.Rig.World.Step(10);
        // Ten steps settle the volume first. The dip is measured against this value, and half a
        // second after the shift the loop must be back at it to three decimals.
        var before = rig.Audio.CoastLoop!.Volume;

        rig.Car.gear = 2;
        rig.Rig.World.Step(2);
        var during = rig.Audio.CoastLoop.Volume;
        rig.Rig.Run(0.5f);

        Assert.Equal(1, rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Shift.Name));
        Assert.True(during < 0.9f * before, $"{before} → {during}");
        Assert.Equal(before, rig.Audio.CoastLoop.Volume, 3);
    }

    [Fact]
    public void TheLimiterMakesTheEngineStutter()
    {
        using var rig = new CarAudioRig();
        // A vehicle with no body of its own never steps, so the limiter stays as its engine last left it.
        var vehicle = rig.Rig.World.Create("Engine").AddComponent<Platform.Vehicles.Vehicle>();
        rig.Car.vehicle = vehicle;
        rig.Run(6500f, gear: 2);
        vehicle.Engine.Torque(6600f, 1f);
        var volumes = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            rig.Rig.World.Step();
            volumes.Add(rig.Audio.CoastLoop!.Volume);
        }

        Assert.True(vehicle.Engine.IsLimiting);
        // The limiter shows as uneven loudness: among eight frames the quietest must be under half
        // the loudest, whichever frames those are.
        Assert.True(volumes.Min() < 0.5f * volumes.Max(), string.Join(", ", volumes));
    }

    /// <summary>
    /// Slip along or across the tyre is enough by itself, and its sign does not matter: -3.5
    /// sideways gives 0.5 and -1 lengthwise gives 1. Small slips give 0 and the result stops at 1,
    /// as at 9 sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.15f, 1.2f, 0f)]
    [InlineData(0f, -3.5f, 0.5f)]
    [InlineData(0f, 9f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void ATyreIsHeardOnlyPastItsGrip(float slipRatio, float lateralSlip, float expected) =>
        Assert.Equal(expected, CarAudio.SlipAmount(slipRatio, lateralSlip), 3);

    /// <summary>
    /// Rolling straight at 12 m/s is silent, so it is sliding that counts and not speed. Wood
    /// belongs to neither group and stays quiet even in a slide.
    /// </summary>
    [Theory]
    [InlineData("Road", 0f, 12f, false, false)]
    [InlineData("Road", 5f, 0f, true, false)]
    [InlineData("Asphalt", 5f, 0f, true, false)]
    [InlineData("Dirt", 5f, 0f, false, true)]
    [InlineData("Grass", 5f, 0f, false, true)]
    [InlineData("Wood", 5f, 0f, false, false)]
    public void TheTyresSquealOnAsphaltAndSkidOnLooseGroundWhenTheySlide(string tag, float sideways, float forward, bool squeals, bool skids)
    {
        using var rig = new CarAudioRig(tag);
        // A second of running lets the car come to rest on its wheels before it is pushed.
        rig.Rig.Run(1f);
        rig.Rig.Body.Velocity = new Vector3(sideways, 0f, forward);
        rig.Rig.World.Step(2);

        Assert.Equal(squeals, rig.Audio.SquealLoop!.IsPlaying);
        Assert.Equal(skids, rig.Audio.SkidLoop!.IsPlaying);
    }

    [Fact]
    public void TheSquealGrowsWithTheSlideAndStopsOnceTheTyresGrip()
    {
        var volumes = new float[3];
        var pitches = new float[3];
        ReadOnlySpan<float> slides = [3f, 5f, 9f];
        for (var i = 0; i < slides.Length; i++)
        {
            using var rig = new CarAudioRig("Road");
            rig.Rig.Run(1f);
            rig.Rig.Body.Velocity = new Vector3(slides[i], 0f, 0f);
            rig.Rig.World.Step(2);
            volumes[i] = rig.Audio.SquealLoop!.Volume;
            pitches[i] = rig.Audio.SquealLoop.Pitch;
            // Only the slowest slide is followed to its end. Its volume and pitch are already
            // stored, so the extra three seconds do not affect the comparison below.
            if (i == 0)
            {
                rig.Rig.Run(3f);
                Assert.False(rig.Audio.SquealLoop.IsPlaying);
            }
        }

        // Volume must rise at every step, while pitch is compared only between the slowest and the
        // fastest slide.
        Assert.True(volumes[0] < volumes[1] && volumes[1] < volumes[2], string.Join(", ", volumes));
        Assert.True(pitches[0] < pitches[2], string.Join(", ", pitches));
    }

    /// <summary>
    /// Below the first threshold there is no sound and the loudness is 0. Loudness keeps rising as
    /// the sound changes from knock to bang to crunch, and it reaches 1 at the top.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "None", 0f)]
    [InlineData(2f, "Knock", 0.25f)]
    [InlineData(4f, "Knock", 0.6167f)]
    [InlineData(6f, "Bang", 0.7f)]
    [InlineData(8f, "Crunch", 0.75f)]
    [InlineData(12f, "Crunch", 0.875f)]
    [InlineData(30f, "Crunch", 1f)]
    public void AHitSoundsByItsSpeed(float speed, string sound, float volume)
    {
        var heard = CarAudio.ImpactFor(speed, out var loudness);

        Assert.Equal(sound, heard.ToString());
        Assert.Equal(volume, loudness, 3);
    }

    [Theory]
    [InlineData(1.5f, null)]
    [InlineData(20f, "Car crunch")]
    public void OneCrashIsOneSound(float speed, string? clip)
    {
        using var rig = new CarAudioRig();
        AddWall(rig);
        rig.Rig.Body.Velocity = new Vector3(0f, 0f, speed);
        rig.Rig.Run(3f);

        // All three clips are added up, so a single crash that set off a knock as well as a crunch
        // would count as 2 and fail.
        var impacts = rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Knock.Name)
            + rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Bang.Name)
            + rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Crunch.Name);
        Assert.Equal(clip == null ? 0 : 1, impacts);
        Assert.Equal(impacts, rig.Audio.ImpactCount);
        if (clip != null)
            Assert.Equal(1, rig.Rig.Sounds.CountOf(AudioEventKind.Play, clip));
    }

    [Fact]
    public void AKnockRightBeforeACrashDoesNotSwallowTheCrash()
    {
        using var rig = new CarAudioRig();
        AddWall(rig);
        rig.Rig.Body.Velocity = new Vector3(0f, 0f, 3f);
        var frames = 0;
        // The count goes up only while no impact has been heard, so it equals the steps taken; the
        // check after the loop needs contact within 59 of them.
        while (rig.Audio.ImpactCount == 0 && frames++ < 60)
            rig.Rig.World.Step();
        Assert.True(frames < 60, "the car never touched the wall");

        // Backed off a hand's width and driven in hard, well within the knock's merge time.
        rig.Rig.Car.Transform.Position -= new Vector3(0f, 0f, 0.6f);
        // The step at rest lets physics take in the new position before the second run, so the
        // crash arrives as a fresh hit rather than as more of the first contact.
        rig.Rig.Body.Velocity = Vector3.Zero;
        rig.Rig.World.Step();
        rig.Rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        rig.Rig.World.Step(2);

        // Exactly one of each: the first touch stays a knock, and the harder hit is heard despite
        // following so closely.
        Assert.Equal(1, rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Knock.Name));
        Assert.Equal(1, rig.Rig.Sounds.CountOf(AudioEventKind.Play, CarSounds.Crunch.Name));
    }

    static void AddWall(CarAudioRig rig)
    {
        var wall = rig.Rig.World.Create("Wall");
        // The box is 2 m deep, so its near face is at z = 5, square to a car moving along z. The
        // step at the end puts the wall into the world before the caller sets the car moving.
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(20f, 4f, 2f);
        rig.Rig.World.Step();
    }
}
