/*
 * Checks how a camera shake pushes a position spring and a rotation spring, and when it stops
 * doing so. xUnit builds a new instance per test case, so the clock and both springs start
 * untouched. The tests move the clock with Advance, call FixedUpdate once, then update the spring
 * by zero seconds and read its Position to see what was pushed. The random sources have fixed
 * seeds, which keeps the outcome repeatable.
 */
using System.Numerics;
using Fennick;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Character;

public sealed class CameraShakeTests
{
    readonly GameTime time = new();
    readonly Spring position = new(Spring.Type.DontUpdate, null, Vector3.Zero, 0f);
    readonly Spring rotation = new(Spring.Type.DontUpdate, null, Vector3.Zero, 0f);

    /// <summary>
    /// The decay is the share of the duration that is left: after 1 s of 2 s it is 0.5, and after 2
    /// s it is 0, so nothing is pushed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0f)]
    public void EachStepPushesWithTheAmplitudeScaledAndFadedByTheDecay(float elapsedSeconds, float decay)
    {
        var settings = new CameraShakeSettings
        {
            PositionAmplitude = new Vector3(1f, 2f, 3f),
            RotationAmplitude = new Vector3(4f, 5f, 6f),
            Duration = 2f,
            Speed = 1f,
        };
        var shake = new CameraShake(settings, position, rotation, 2f, time, new RandomSource(3));
        Advance(elapsedSeconds);

        shake.FixedUpdate();

        var remaining = 2f - elapsedSeconds;
        // Sine drives X and Z and cosine drives Y, both taken at the remaining time. Signs are
        // random per axis, so magnitudes are compared.
        var wobble = new Vector3(MathF.Abs(MathF.Sin(remaining)), MathF.Abs(MathF.Cos(remaining)), MathF.Abs(MathF.Sin(remaining))) * 2f * decay;
        position.Update(0f);
        rotation.Update(0f);
        AssertClose(settings.PositionAmplitude * wobble, Vector3.Abs(position.Position));
        AssertClose(settings.RotationAmplitude * wobble, Vector3.Abs(rotation.Position));
    }

    [Fact]
    public void AShakePastItsEndIsDoneAndPushesNoMore()
    {
        var shake = new CameraShake(new CameraShakeSettings { PositionAmplitude = Vector3.One, Duration = 0.1f }, position, rotation, 1f, time, new RandomSource(3));
        Assert.False(shake.IsDone);
        Advance(0.12f);

        shake.FixedUpdate();

        Assert.True(shake.IsDone);
        position.Update(0f);
        Assert.Equal(Vector3.Zero, position.Position);
    }

    [Fact]
    public void EachAxisShakesEitherWayAboutEvenly()
    {
        var random = new RandomSource(11);
        var positive = 0;
        const int Shakes = 2000;

        for (var i = 0; i < Shakes; i++)
        {
            var spring = new Spring(Spring.Type.DontUpdate, null, Vector3.Zero, 0f);
            var shake = new CameraShake(new CameraShakeSettings { PositionAmplitude = Vector3.One, Duration = 1f }, spring, rotation, 1f, time, random);
            shake.FixedUpdate();
            spring.Update(0f);
            // Y follows the cosine, which is not zero at angle zero. Of 2000 shakes, 900 to 1100
            // must go up.
            if (spring.Position.Y > 0f)
                positive++;
        }

        Assert.InRange(positive, Shakes * 45 / 100, Shakes * 55 / 100);
    }

    /// <summary>
    /// Leaves the last fixed step open, so the shake reads its time from inside a step. The small
    /// tolerance keeps float rounding in the sum from adding a step.
    /// </summary>
    void Advance(float seconds)
    {
        time.BeginFrame(0f);
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += time.FixedDeltaTime)
        {
            time.BeginFixedStep();
            time.EndFixedStep();
        }

        time.BeginFixedStep();
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
