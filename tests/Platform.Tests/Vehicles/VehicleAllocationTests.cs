namespace Platform.Tests.Vehicles;

[Collection(AllocationCollection.Name)]
public sealed class VehicleAllocationTests
{
    [Fact]
    public void SteppingDoesNotAllocate()
    {
        using var car = VehicleTests.Started();
        car.Vehicle.Throttle = 1f;
        car.Vehicle.Steer = 0.3f;
        car.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        car.Run(1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
