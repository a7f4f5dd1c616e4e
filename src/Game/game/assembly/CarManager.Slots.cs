namespace Velmora;

// Which loose item went into which flexible slot, and how that pairing is saved and loaded.
internal sealed partial class CarManager
{
    /// <summary>Remembers the item put into a flexible slot (replacing any earlier one).</summary>
    public void AssignFitted(CarParts slot, CarItem? item)
    {
        if (item != null && IsFlexiblePart(slot))
            fittedFrom[slot] = item;
    }

    /// <summary>The item fitted into a flexible slot, taken out of the record; null when none was recorded.</summary>
    public CarItem? ClaimFittedItem(CarParts slot) => fittedFrom.Remove(slot, out var item) ? item : null;

    public void ClearFitted() => fittedFrom.Clear();

    /// <summary>For a save without slot records: pairs each fitted flexible slot with the stored item of its own value.</summary>
    public void RememberFittedItems()
    {
        fittedFrom.Clear();
        var controller = GameController.Registered;
        if (controller == null)
            return;
        for (var i = 0; i < carParts.Length; i++)
        {
            var slot = carParts[i];
            if (slot == null || !IsFlexiblePart(slot.carPart) || !Occupied(slot))
                continue;
            var item = controller.PeekWorldItem(slot);
            if (item != null && !item.GameObject.ActiveSelf)
                fittedFrom[slot.carPart] = item;
        }
    }

    /// <summary>Stores, per flexible slot, the name of the item fitted there, or "" for an empty slot.</summary>
    public void SaveFlexibleSlots()
    {
        var store = SaveStore.Current;
        store.SetInt("FlexSlots", 1);
        var controller = GameController.Registered;
        for (var i = 0; i < carParts.Length; i++)
        {
            var slot = carParts[i];
            if (slot == null || !IsFlexiblePart(slot.carPart))
                continue;
            var name = "";
            if (Occupied(slot))
            {
                if (!fittedFrom.TryGetValue(slot.carPart, out var item) || item == null || item.IsDestroyed)
                    item = controller?.PeekWorldItem(slot);
                name = item?.Name ?? "";
            }

            store.SetString(SlotKey(slot.carPart), name);
        }
    }

    /// <summary>Fits the flexible slots named in the saved game and parks the items they name.</summary>
    public void LoadFlexibleSlots()
    {
        fittedFrom.Clear();
        var store = SaveStore.Current;
        var controller = GameController.Registered;
        for (var i = 0; i < carParts.Length; i++)
        {
            var slot = carParts[i];
            if (slot == null || !IsFlexiblePart(slot.carPart))
                continue;
            // Only an item of the slot's family that no earlier slot took: anything else would hide a part that is
            // not on the car, fit one part twice or show one that is not there. Such a slot stays empty.
            var item = controller?.FindWorldItem(store.GetString(SlotKey(slot.carPart), ""));
            if (item != null && (!SameFamily(item.carPart, slot.carPart) || IsTaken(item)))
                item = null;
            var isFitted = item != null;
            SetSlotShown(slot, isFitted);
            if (IsWheelId((int)slot.carPart))
                SetWheel(slot, isFitted);
            if (item == null)
                continue;
            item.GameObject.SetActive(false);
            fittedFrom[slot.carPart] = item;
        }
    }

    bool IsTaken(CarItem item)
    {
        foreach (var taken in fittedFrom.Values)
        {
            if (taken == item)
                return true;
        }

        return false;
    }
}
