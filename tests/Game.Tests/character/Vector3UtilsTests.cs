/*
 * Checks the vector helpers by comparing jittered draws with their input and by feeding in NaN
 * components.
 */
using System.Numerics;
using Fennick;
using Platform.Mathematics;

namespace Velmora.Tests.Character;

public sealed class Vector3UtilsTests
{
    /// <summary>
    /// Jitter j keeps each component's share of the original within 1 - 2j to 1: 0.25 gives 0.5 to
    /// 1, and 1 gives -1 to 1, a full flip.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 0.5f, 1f)]
    [InlineData(1f, -1f, 1f)]
    public void JitterWeakensOrFlipsEachAxisByUpToTwiceTheJitter(float jitter, float lowestShare, float highestShare)
    {
        var random = new RandomSource(9);
        var force = new Vector3(2f, -4f, 8f);

        for (var draw = 0; draw < 200; draw++)
        {
            // Dividing per axis cancels size and sign, so no component of the force may be zero.
            var jittered = Vector3Utils.JitterVector(force, jitter, jitter, jitter, random) / force;
            Assert.InRange(jittered.X, lowestShare, highestShare);
            Assert.InRange(jittered.Y, lowestShare, highestShare);
            Assert.InRange(jittered.Z, lowestShare, highestShare);
        }
    }

    [Fact]
    public void NaNComponentsBecomeZeroAndTheOthersStay()
    {
        Assert.Equal(new Vector3(0f, 2f, 0f), Vector3Utils.GetNaNSafeVector3(new Vector3(float.NaN, 2f, float.NaN)));
    }
}
