using System.Numerics;
using Platform.Ui;

namespace Velmora.Tests.Vehicles;

[Collection(AllocationCollection.Name)]
public sealed class PumpRefuelAllocationTests
{
    [Fact]
    public void HoldingThePumpFromTheSeatAllocatesNothing()
    {
        using var rig = new DrivingRig();
        var hud = rig.AddHud();
        var button = rig.World.Create("Refuel", hud.GameObject);
        button.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-30f, 400f);
        hud.btnRefuel = button.AddComponent<CanvasGroup>();
        var pump = button.AddComponent<PumpRefuel>();
        rig.Controller.fuelTankCapacity = 10000f;
        rig.Game.ChangeCoins(1000);
        rig.Game.GetInCar();
        rig.Game.SetInGasStation(true);
        rig.World.Step();
        pump.OnPointerDown(null!);
        rig.World.Step(8);

        // A real allocation shows in every window; one clean window of three rules out stray bytes the runtime books
        // to this thread while other tests run.
        var allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.World.Step(64);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.True(pump.held);
        Assert.True(rig.Controller.fuelTank > 40f);
    }
}
