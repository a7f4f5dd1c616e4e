namespace Platform.Tests.Vehicles;

[Collection(AllocationCollection.Name)]
public sealed class VehicleAllocationTests
{
    /// <summary>
    /// A step that allocates would show in every window; a pool of the physics library growing once (its size
    /// depends on what earlier tests in the process stepped) shows in one. So the quietest of three windows counts.
    /// </summary>
    [Fact]
    public void SteppingDoesNotAllocate()
    {
        using var car = VehicleTests.Started();
        car.Vehicle.Throttle = 1f;
        car.Vehicle.Steer = 0.3f;
        car.Run(1f);

        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            car.Run(0.5f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
