/*
 * Checks what using a food item does to the player: the coins it costs, the vitals it restores,
 * the sound and message it gives, and the removal of its object. The constructor builds a driving
 * rig with a sound manager and one item, steps the world once and then lowers the vitals, so that
 * gains have room to show. The tests call GetInteract and read the outcome from the rig's game,
 * its recorded sounds and the shared message log, which is cleared first where its entries are
 * counted.
 */
using Orvane;
using Platform.Audio;
using Velmora.Tests.Vehicles;

namespace Velmora.Tests.Players;

/// <summary>Using food: paying for it, what it restores, its sound and notice, and that it is gone after.</summary>
public sealed class InteractItemTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly InteractItem item;

    public InteractItemTests()
    {
        var sounds = rig.World.Create(SoundManager.ObjectName).AddComponent<SoundManager>();
        sounds.sourceOther = sounds.GameObject.AddComponent<AudioSource>();
        // A clip's name carries its index, so LastPlayed can tell which slot was used.
        sounds.clipsOther = new AudioClip?[8];
        for (var i = 0; i < sounds.clipsOther.Length; i++)
            sounds.clipsOther[i] = new AudioClip("other " + i, new float[64]);
        item = rig.World.Create("Sandwich").AddComponent<InteractItem>();
        item.typeInt = TypeInteract.FOOD;
        item.txtTake = "Ate a sandwich";
        rig.World.Step();
        var vitals = rig.Game.vitals!;
        (vitals.health, vitals.food, vitals.thirst) = (40f, 20f, 20f);
    }

    public void Dispose() => rig.Dispose();

    public static TheoryData<bool, int, int, bool, int> Purchases => new()
    {
        // paid, price, coins before, eaten, coins after
        { true, 15, 14, false, 14 },
        { true, 15, 15, true, 0 },
        { true, 15, 100, true, 85 },
        { false, 15, 0, true, 0 },
        { false, 15, 100, true, 100 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void PaidFoodIsEatenOnlyWithTheCoinsForIt(bool paid, int price, int coins, bool eaten, int coinsAfter)
    {
        // ChangeCoins takes a difference: with 100 held and 14 wanted it gets -86.
        rig.Game.ChangeCoins(coins - rig.Game.GetCoin());
        item.isPaid = paid;
        item.costFood = price;
        item.hpRestore = 10f;
        MessageLog.ClearAll();

        item.GetInteract();

        Assert.Equal(coinsAfter, rig.Game.GetCoin());
        Assert.Equal(!eaten, item.GameObject.ActiveSelf);
        Assert.Equal(eaten, rig.Game.vitals!.health > 45f);
        Assert.Equal(eaten ? 1 : 0, MessageLog.Queued.Count);
    }

    /// <summary>
    /// Health gain stays between 1 and 20 in these rows: a base of 0 heals 1 and 30 heals 20. Food
    /// gain spans two thirds to one and a half times the base, so 9 feeds 6 to 13.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float, int> Restores => new()
    {
        // health base, thirst, health gain, least and most food gain, "other" sound
        { 0f, 30f, 1f, 0f, 0f, InteractItem.DrinkSound },
        { 30f, 0f, 20f, 20f, 45f, InteractItem.EatSound },
        { 9f, 10f, 9f, 6f, 13.5f, InteractItem.DrinkSound },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void FoodHealsWithinLimitsFeedsAroundItsValueAndSoundsByWhetherItQuenches(float hp, float thirst, float health, float leastFood, float mostFood, int sound)
    {
        item.hpRestore = hp;
        item.thirstRestore = thirst;
        var vitals = rig.Game.vitals!;
        MessageLog.ClearAll();
        rig.Sounds.Clear();

        item.GetInteract();

        Assert.Equal(40f + health, vitals.health, 0.01f);
        Assert.InRange(vitals.food - 20f, leastFood - 0.01f, mostFood + 0.01f);
        Assert.Equal(20f + thirst, vitals.thirst, 0.01f);
        Assert.Equal("other " + sound, LastPlayed());
        Assert.Equal("Ate a sandwich", MessageLog.Queued[0]);
    }

    [Fact]
    public void UsedFoodIsGoneAndCannotBeUsedTwiceThroughTheScene()
    {
        item.GetInteract();
        rig.World.Step();

        Assert.False(item.GameObject.ActiveInHierarchy);
        Assert.Null(rig.World.Scenes.Find("Sandwich"));
    }

    string? LastPlayed()
    {
        // Searches from the newest entry back and passes over sounds that are not one-shots; null
        // means none was found.
        for (var i = rig.Sounds.Count - 1; i >= 0; i--)
        {
            if (rig.Sounds[i].IsOneShot)
                return rig.Sounds[i].ClipName;
        }

        return null;
    }
}
