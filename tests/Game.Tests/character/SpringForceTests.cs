/*
 * Checks that spring force values store a spread below two as one, and that scaling changes the
 * force but not the spread.
 */
using System.Numerics;
using Fennick;

namespace Velmora.Tests.Character;

public sealed class SpringForceTests
{
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(150, 150)]
    public void ADistributionBelowTwoIsStoredAsOne(int given, int stored)
    {
        // Large spreads are stored unchanged here; the spring itself limits them to 100.
        Assert.Equal(stored, new SpringForce(Vector3.One, given).Distribution);
        Assert.Equal(stored, new SimpleSpringForce(1f, 2f, given).Distribution);
    }

    [Fact]
    public void ScalingAForceKeepsItsSpread()
    {
        var scaled = new SpringForce(new Vector3(1f, -2f, 4f), 6) * 0.5f;

        Assert.Equal(new SpringForce(new Vector3(0.5f, -1f, 2f), 6), scaled);
    }
}
