/*
 * Checks that the catalog has one distinctly named entry for each of the 28 slots; the rows sample
 * six names, and the whole-list checks run again with each.
 */
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

public sealed class CarCatalogTests
{
    [Theory]
    [InlineData((int)CarParts.doorFrontLeft, "Front left door")]
    [InlineData((int)CarParts.frontcell, "Front cell")]
    [InlineData((int)CarParts.liquid, "Liquid tank")]
    [InlineData((int)CarParts.seatFrontLeft, "Front left seat")]
    [InlineData((int)CarParts.wheelBackLeft, "Rear left wheel")]
    [InlineData((int)CarParts.SuspensionRearRight, "Rear right suspension")]
    public void EverySlotIsNamedOnceInSlotOrder(int slot, string name)
    {
        var config = CarCatalog.CreateItemsConfig();

        Assert.Equal(28, config.itemCar.Length);
        // Entry n must describe the part whose value is n, because the names are looked up by
        // using the part as an index.
        Assert.Equal(Enumerable.Range(0, 28).Select(value => (CarParts)value), config.itemCar.Select(entry => entry.carPart));
        Assert.Equal(28, config.itemCar.Select(entry => entry.namePart).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(name, config.itemCar[slot].namePart);
    }
}
