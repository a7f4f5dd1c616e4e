namespace Velmora;

// The order in which parts go on and come off, and which engine parts are missing.
internal sealed partial class CarManager
{
    /// <summary>Families are the value with its two low bits cleared: 20 for wheels, 24 for suspensions.</summary>

    /// <summary>
    /// Whether <paramref name="part"/> may not be fitted yet: it needs <paramref name="needed"/> fitted first. A need
    /// whose slot this car lacks is void.
    /// </summary>
    public bool BlocksInstall(CarParts part, out CarParts needed)
    {
        needed = CarParts.None;
        if (!RequiredBefore(part, out var required))
            return false;
        var slot = FindCrashPart(required);
        if (slot == null || Occupied(slot))
            return false;
        needed = required;
        return true;
    }

    /// <summary>Whether <paramref name="part"/> may not come off: <paramref name="cover"/> is fitted on top of it.</summary>
    public bool BlocksRemove(CarParts part, out CarParts cover)
    {
        cover = CarParts.None;
        if (!Covers(part, out var onTop))
            return false;
        if (!Occupied(FindCrashPart(onTop)))
            return false;
        cover = onTop;
        return true;
    }

    /// <summary>
    /// The engine slots that are not fitted. With <paramref name="dst"/>, fills it from the start (no repeats, at
    /// most its length) sorted by engine order, slot order breaking ties, and returns how many it holds.
    /// </summary>
    public int MissingEngine(CarParts[]? dst)
    {
        var count = 0;
        for (var i = 0; i < carParts.Length; i++)
        {
            var part = carParts[i];
            if (part == null || part.typePart != TypePart.ENGINE || IsFitted(part.carPart))
                continue;
            if (dst == null)
            {
                count++;
                continue;
            }

            if (count >= dst.Length)
                break;
            if (Array.IndexOf(dst, part.carPart, 0, count) < 0)
                dst[count++] = part.carPart;
        }

        if (dst != null)
            SortByEngineOrder(dst, count);
        return count;
    }

    internal static bool SameFamily(CarParts a, CarParts b)
    {
        var family = CarPartFamilies.FamilyOf(a);
        return family != PartFamily.None && family == CarPartFamilies.FamilyOf(b);
    }

    /// <summary>The slot that must be fitted before <paramref name="part"/>.</summary>
    internal static bool RequiredBefore(CarParts part, out CarParts required)
    {
        required = part switch
        {
            CarParts.hood => CarParts.engine,
            CarParts.wheelBackLeft => CarParts.SuspensionRearLeft,
            CarParts.wheelBackRight => CarParts.SuspensionRearRight,
            CarParts.wheelFrontRight => CarParts.SuspensionFrontRight,
            CarParts.wheelFrontLeft => CarParts.SuspensionFrontLeft,
            _ => CarParts.None,
        };
        return required != CarParts.None;
    }

    /// <summary>The slot that sits on top of <paramref name="part"/> and must come off first.</summary>
    internal static bool Covers(CarParts part, out CarParts onTop)
    {
        onTop = part switch
        {
            CarParts.engine => CarParts.hood,
            CarParts.SuspensionFrontLeft => CarParts.wheelFrontLeft,
            CarParts.SuspensionFrontRight => CarParts.wheelFrontRight,
            CarParts.SuspensionRearLeft => CarParts.wheelBackLeft,
            CarParts.SuspensionRearRight => CarParts.wheelBackRight,
            _ => CarParts.None,
        };
        return onTop != CarParts.None;
    }

    /// <summary>Engine, cooler, battery and liquid first, in that order; every other slot after them.</summary>
    internal static int EngineOrder(CarParts id) => id >= CarParts.engine && id <= CarParts.liquid ? id - CarParts.engine : 4;

    /// <summary>"SlotItem_" and the slot's number: the key of a flexible slot in the saved game.</summary>
    internal static string SlotKey(CarParts id) => "SlotItem_" + ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A stable insertion sort, so slots of equal order keep the order they were found in.</summary>
    static void SortByEngineOrder(CarParts[] values, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var value = values[i];
            var order = EngineOrder(value);
            var j = i - 1;
            while (j >= 0 && EngineOrder(values[j]) > order)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = value;
        }
    }
}
