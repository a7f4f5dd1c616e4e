using System.Numerics;

namespace Velmora.Tests.Assembly;

public sealed class CrashBreakOffTests
{
    [Theory]
    [InlineData(0.3f, 1f, nameof(CarParts.hood))]
    [InlineData(0f, 0.01f, nameof(CarParts.hood))]
    [InlineData(0.2f, 0.2f, nameof(CarParts.doorBackRight))]
    [InlineData(-0.5f, 0.5f, nameof(CarParts.doorFrontLeft))]
    [InlineData(-1f, 0.5f, nameof(CarParts.doorFrontLeft))]
    [InlineData(1f, 0.4f, nameof(CarParts.doorFrontRight))]
    [InlineData(1f, 0.39f, nameof(CarParts.doorBackRight))]
    [InlineData(1f, -0.5f, nameof(CarParts.doorBackRight))]
    [InlineData(-1f, -1f, nameof(CarParts.doorBackLeft))]
    [InlineData(0f, 0f, nameof(CarParts.doorBackLeft))]
    [InlineData(0f, -1f, nameof(CarParts.None))]
    [InlineData(0.5f, -0.6f, nameof(CarParts.None))]
    [InlineData(float.NaN, 1f, nameof(CarParts.None))]
    public void AHitKnocksOffTheHoodFromTheFrontADoorFromTheSideAndNothingFromBehind(float x, float z, string slotName) =>
        Assert.Equal(Slot.Of(slotName), CarManager.CrashSlot(new Vector3(x, 7f, z)));
}
