/*
 * Checks how the car manager tracks which loose item sits in which flexible slot, meaning a wheel
 * or suspension slot that takes any item of its family. The pairs live in fittedFrom: assigning or
 * loading adds them, while claiming or clearing removes them. Saving writes one item name per
 * flexible slot into the current save store, and loading turns those names back into fitted slots
 * and pairs. Tests that save or load therefore install an in-memory store first.
 */
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

public sealed class CarManagerSlotsTests
{
    [Fact]
    public void AFlexibleSlotReturnsTheVeryItemFittedIntoIt()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelFrontRight);
        var rearLeftWheel = CarManagerPreviewTests.Item(car, CarParts.wheelBackLeft);

        car.Manager.AssignFitted(CarParts.wheelFrontRight, rearLeftWheel);
        // The hood is not flexible, so assigning it must leave no pair behind.
        car.Manager.AssignFitted(CarParts.hood, CarManagerPreviewTests.Item(car, CarParts.hood));

        Assert.Equal([CarParts.wheelFrontRight], car.Manager.fittedFrom.Keys);
        Assert.Same(rearLeftWheel, car.Manager.ClaimFittedItem(CarParts.wheelFrontRight));
        // Claiming hands the item over and drops the pair, so a second claim finds nothing.
        Assert.Null(car.Manager.ClaimFittedItem(CarParts.wheelFrontRight));
    }

    [Fact]
    public void SavingStoresTheFittedItemOfEveryFlexibleSlotAndNothingForEmptyOrGhostSlots()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelFrontRight, CarParts.wheelBackLeft, CarParts.wheelBackRight);
        car.AddSlot(CarParts.hood);
        // The manager works on its own copy of the slot list, so a slot added after the build has
        // to be handed over again.
        car.Manager.carParts = [.. car.Slots];
        var store = SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        var wheel = CarManagerPreviewTests.Item(car, CarParts.wheelBackLeft);
        wheel.GameObject.Name = "Wheel 3";
        car.Manager.AssignFitted(CarParts.wheelFrontRight, wheel);
        // Turned green through the manager, so the slot is active but only previewed; it has to be
        // saved as empty.
        car.Manager.SetGreen(car.Slot(CarParts.wheelBackRight));

        car.Manager.SaveFlexibleSlots();

        Assert.Equal(1, store.GetInt("FlexSlots"));
        // The key ends in the slot's number, here 22 for the front right wheel, while the name is
        // that of the rear left wheel fitted there. The default "unset" tells a missing key from a
        // stored empty name.
        Assert.Equal("Wheel 3", store.GetString("SlotItem_22", "unset"));
        Assert.Equal("", store.GetString("SlotItem_21", "unset"));
        Assert.Equal("", store.GetString("SlotItem_23", "unset"));
        Assert.False(store.HasKey("SlotItem_4"));
    }

    [Fact]
    public void LoadingFitsTheNamedFlexibleSlotsWithTheirWheelsAndEmptiesTheOthers()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelFrontLeft);
        // Starts with a fitted and paired front left wheel, so the empty name stored for it below
        // has something to undo.
        car.Manager.fittedFrom[CarParts.wheelFrontLeft] = CarManagerPreviewTests.Item(car, CarParts.wheelFrontLeft);
        car.AddItem(CarParts.wheelBackLeft, "Wheel 1");
        car.AddItem(CarParts.wheelBackRight, "Wheel 2");
        car.AddItem(CarParts.wheelFrontLeft, "Wheel 4");
        var store = SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        // Slots 20 to 23 are the rear left, rear right, front right and front left wheels. Wheel 4
        // is a front left item stored for the front right slot, which its family allows.
        store.SetString("SlotItem_20", "Wheel 1");
        store.SetString("SlotItem_21", "Wheel 2");
        store.SetString("SlotItem_22", "Wheel 4");
        store.SetString("SlotItem_23", "");
        // Loading must turn this preview into a properly fitted wheel and end the manager's
        // preview.
        car.Manager.SetGreen(car.Slot(CarParts.wheelBackLeft));

        car.Manager.LoadFlexibleSlots();

        Assert.Equal(
            [true, true, true, false],
            car.Slots.Select(slot => slot.GameObject.ActiveSelf && !slot.isGreen));
        // The car's separate wheel objects have to follow their slots; they are listed here in
        // slot number order, 20 to 23.
        Assert.Equal((true, true, true, false), (car.WheelRL.ActiveSelf, car.WheelRR.ActiveSelf, car.WheelFR.ActiveSelf, car.WheelFL.ActiveSelf));
        Assert.False(car.Manager.HasPreview);
        Assert.DoesNotContain(CarParts.wheelFrontLeft, car.Manager.fittedFrom.Keys);
    }

    [Fact]
    public void AnItemOfTheLayoutSwitchesItsSlotAndAWheelItsWheelObject()
    {
        using var car = CarManagerPreviewTests.FourWheels();
        // A slot with no wheel object, showing that the same call also works for an ordinary part.
        car.AddSlot(CarParts.seatBack, fitted: false);
        car.Manager.carParts = [.. car.Slots];

        car.Manager.SetInitPart(CarManagerPreviewTests.Item(car, CarParts.wheelFrontRight), true);
        car.Manager.SetInitPart(CarManagerPreviewTests.Item(car, CarParts.seatBack), true);

        Assert.True(car.Slot(CarParts.wheelFrontRight).GameObject.ActiveSelf && car.Slot(CarParts.seatBack).GameObject.ActiveSelf);
        Assert.True(car.WheelFR.ActiveSelf);

        car.Manager.SetInitPart(CarManagerPreviewTests.Item(car, CarParts.wheelFrontRight), false);
        // True only if both the slot and its wheel object are off.
        Assert.False(car.Slot(CarParts.wheelFrontRight).GameObject.ActiveSelf || car.WheelFR.ActiveSelf);
    }

    [Fact]
    public void TakingOffAFlexibleSlotHandsBackTheItemFittedThereNotTheOneOfItsOwnValue()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelFrontRight);
        // A decoy: its value matches the slot, so a lookup by value would wrongly return it
        // instead of the item that was fitted.
        car.AddItem(CarParts.wheelFrontRight, "Wheel 22", stored: true);
        var fromRearLeft = car.AddItem(CarParts.wheelBackLeft, "Wheel 20", stored: true);
        car.Manager.AssignFitted(CarParts.wheelFrontRight, fromRearLeft);

        Assert.Same(fromRearLeft, car.Controller.GetLoosePart(car.Slot(CarParts.wheelFrontRight)));
        // Taking the part off also uses up the pair, so the item cannot be handed out twice.
        Assert.Empty(car.Manager.fittedFrom);
    }

    /// <summary>
    /// With no pair for a fitted slot, saving falls back to the item whose own value equals the
    /// slot's, here the stored rear left wheel.
    /// </summary>
    [Fact]
    public void SavingAFittedSlotWithoutARecordNamesTheItemOfItsOwnValue()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelBackLeft);
        car.AddItem(CarParts.wheelBackLeft, "Wheel RL", stored: true);
        var store = SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();

        car.Manager.SaveFlexibleSlots();

        Assert.Equal("Wheel RL", store.GetString("SlotItem_20", "unset"));
    }

    [Fact]
    public void LoadingParksTheNamedItemsAndRemembersThemAndANameOfNoItemLeavesTheSlotEmpty()
    {
        using var car = CarManagerPreviewTests.FourWheels();
        // Lies loose and active, so its being switched off after the load shows that loading
        // parked it.
        var wheel = car.AddItem(CarParts.wheelBackLeft, "Wheel 1");
        var store = SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        store.SetString("SlotItem_22", "Wheel 1");
        // No item bears this name, so the front left slot must stay empty and gain no pair,
        // without the load failing.
        store.SetString("SlotItem_23", "Wheel from an older map");

        car.Manager.LoadFlexibleSlots();

        Assert.False(wheel.GameObject.ActiveSelf);
        Assert.Same(wheel, car.Manager.fittedFrom[CarParts.wheelFrontRight]);
        Assert.False(car.Slot(CarParts.wheelFrontLeft).GameObject.ActiveSelf);
        Assert.Single(car.Manager.fittedFrom);
    }

    [Fact]
    public void ASaveRoundTripKeepsWhichItemSitsInWhichSlot()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelFrontLeft, CarParts.wheelFrontRight);
        var first = car.AddItem(CarParts.wheelBackLeft, "Wheel 1", stored: true);
        var second = car.AddItem(CarParts.wheelBackRight, "Wheel 2", stored: true);
        // Both wheels sit in slots other than their own, so pairing by value could not restore
        // this layout.
        car.Manager.AssignFitted(CarParts.wheelFrontLeft, first);
        car.Manager.AssignFitted(CarParts.wheelFrontRight, second);
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        car.Manager.SaveFlexibleSlots();
        // Forgets the pairs, so those checked below can only have come from the store.
        car.Manager.ClearFitted();

        car.Manager.LoadFlexibleSlots();

        Assert.Same(first, car.Manager.fittedFrom[CarParts.wheelFrontLeft]);
        Assert.Same(second, car.Manager.fittedFrom[CarParts.wheelFrontRight]);
        Assert.Equal(2, car.Manager.fittedFrom.Count);
    }

    /// <summary>
    /// A pair needs both a fitted slot and a stored item of the same value. The rear right item
    /// still lies loose in the world and the front left slot is empty, so only the rear left wheel
    /// is paired.
    /// </summary>
    [Fact]
    public void WithoutSlotRecordsEachFittedFlexibleSlotIsPairedWithItsOwnStoredItem()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelBackLeft, CarParts.wheelBackRight);
        var stored = car.AddItem(CarParts.wheelBackLeft, "Wheel RL", stored: true);
        car.AddItem(CarParts.wheelBackRight, "Wheel RR", position: new System.Numerics.Vector3(4f, 0f, 0f));
        car.AddItem(CarParts.wheelFrontLeft, "Wheel FL", stored: true);

        car.Manager.RememberFittedItems();

        Assert.Equal([CarParts.wheelBackLeft], car.Manager.fittedFrom.Keys);
        Assert.Same(stored, car.Manager.fittedFrom[CarParts.wheelBackLeft]);
    }
}
