/*
 * Checks the food items in the built game scene: their prices and effects, where they stand, and
 * what happens when the player takes one. Items are picked out by component, type and name prefix,
 * which tells the shop's goods from those in the kitchen. The placement test compares world-space
 * boxes and casts rays at the boards, while the two taking tests place and aim the player with
 * LookAt, run a few frames so that the aim is picked up, and then press the key. Coins and
 * messages are read from the game's own shared controllers and log.
 */
using System.Numerics;
using Fennick;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.World;
using Velmora.Content.World.Gas;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World.Gas;

/// <summary>The food the game scene puts in the gas station's shop and in the kitchen at home.</summary>
public sealed class ShopFoodTests : IDisposable
{
    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);
    readonly Vector3 point = MapLayout.Place(MapLayout.GasName).Point;

    public ShopFoodTests() => HeadlessHost.Run(host.Loop, 5);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The underscore is part of the match, so a longer name that merely begins with the same
    /// letters is left out.
    /// </summary>
    InteractItem[] Food(string prefix) =>
        [.. host.Scenes.FindComponents<InteractItem>().Where(food => food.typeInt == TypeInteract.FOOD && food.GameObject.Name.StartsWith(prefix + "_", StringComparison.Ordinal))];

    [Fact]
    public void TheShopSellsEveryItemAndTheKitchenGivesItsOwnAway()
    {
        var shop = Food(GasLayout.ShopFoodPrefix);
        var home = Food(HomeKitchenBuilder.FoodPrefix);

        Assert.Equal(GasLayout.ShopFood().Length, shop.Length);
        Assert.All(shop, food => Assert.True(food.isPaid && food.costFood > 0, food.GameObject.Name));
        Assert.Equal(HomeKitchenBuilder.Food().Length, home.Length);
        Assert.All(home, food => Assert.False(food.isPaid, food.GameObject.Name));
        Assert.All([.. shop, .. home], food => Assert.True(food.txtTake.Length > 0 && food.imgTake != null && food.hpRestore + food.thirstRestore > 0f, food.GameObject.Name));
    }

    [Fact]
    public void EveryItemStandsOnABoardOrWorktopAndNoneInsideAnother()
    {
        InteractItem[] all = [.. Food(GasLayout.ShopFoodPrefix), .. Food(HomeKitchenBuilder.FoodPrefix)];
        // Feet and boxes are recorded first, because the items are then switched off to let the
        // rays reach the surface under them.
        var feet = all.Select(food => food.Transform.Position).ToArray();
        var boxes = all.Select(AimBox).ToArray();
        foreach (var food in all)
            food.GameObject.SetActive(false);
        HeadlessHost.Run(host.Loop, 1);

        for (var i = 0; i < all.Length; i++)
        {
            var above = feet[i] + new Vector3(0f, 0.3f, 0f);
            Assert.True(host.Loop.Physics!.Raycast(above, -Vector3.UnitY, out var hit, 1f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore), all[i].GameObject.Name);
            // The surface must lie within 3 cm of the item's foot, so an item that floats or is
            // sunk into its board fails.
            Assert.InRange(hit.Point.Y - feet[i].Y, -0.03f, 0.03f);
            // Starting at i + 1 compares each pair once and no item with itself: three items give
            // 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < all.Length; j++)
                Assert.False(Overlap(boxes[i], boxes[j]), all[i].GameObject.Name + " and " + all[j].GameObject.Name);
        }
    }

    [Fact]
    public void AimingAtShopFoodShowsItsPriceAndTakingItPaysAndEats()
    {
        var sandwich = host.Scenes.Find(GasLayout.ShopFoodPrefix + "_" + FoodKit.Sandwich.Name)!.GetComponent<InteractItem>()!;
        var coins = GameController.Instance.GetCoin();
        LookAt(sandwich, new Vector3(1.3f, 0f, 0f));
        HeadlessHost.Run(host.Loop, 3);
        var hud = GUIController.Instance!;
        // The prompt is copied before the key is pressed, since by the time of the assertions the
        // item is gone and the display may have changed.
        var prompt = (hud.txtNameTarget!.Value, hud.txtPrice!.Value, hud.txtPrice.Enabled);

        var keys = host.AddKeys();
        // The press and the release each get a frame of their own, so that the game sees the key
        // go down and come up again.
        keys.Press("<Keyboard>/e");
        HeadlessHost.Run(host.Loop, 1);
        keys.Release("<Keyboard>/e");
        HeadlessHost.Run(host.Loop, 1);

        Assert.Equal(("Food", FoodKit.Sandwich.Price.ToString(), true), prompt);
        Assert.Equal(coins - FoodKit.Sandwich.Price, GameController.Instance.GetCoin());
        Assert.False(sandwich.GameObject.ActiveSelf);
        Assert.Contains(FoodKit.Sandwich.Notice, Texts(MessageLog.Queued));
    }

    [Fact]
    public void TheKitchensAppleCostsNothing()
    {
        var apple = host.Scenes.Find(HomeKitchenBuilder.FoodPrefix + "_" + FoodKit.Apple.Name)!.GetComponent<InteractItem>()!;
        // Takes away exactly what the player holds. With an empty purse the apple can only be had
        // if it is free, and the balance must still be 0 afterwards.
        GameController.Instance.ChangeCoins(-GameController.Instance.GetCoin());
        // The offset is given in the axes of the apple's grandparent, so the player stands on the
        // same side of the worktop whichever way that object is turned.
        LookAt(apple, new Vector3(0f, 0f, -1.1f), apple.Transform.Parent!.Parent);
        HeadlessHost.Run(host.Loop, 3);

        var keys = host.AddKeys();
        keys.Press("<Keyboard>/e");
        HeadlessHost.Run(host.Loop, 1);
        keys.Release("<Keyboard>/e");
        HeadlessHost.Run(host.Loop, 1);

        Assert.False(apple.GameObject.ActiveSelf);
        Assert.Equal(0, GameController.Instance.GetCoin());
    }

    /// <summary>Stands the walking player <paramref name="away"/> from the item (in <paramref name="frame"/>'s axes) and aims at its middle.</summary>
    void LookAt(InteractItem food, Vector3 away, Transform? frame = null)
    {
        var player = host.Scenes.FindComponent<Player>()!;
        // Measured on the live player as the height of the look root over the feet, so the aim
        // follows the player's real eye level.
        var eyeHeight = player.Camera!.LookRoot!.Position.Y - player.Transform.Position.Y;
        var target = AimBox(food).Center;
        var offset = frame == null ? away : Vector3.Transform(away, frame.Rotation);
        // Looks for the floor at the standing place, from 0.2 m above the item's foot down to 2.8
        // m below it. Only the height of the hit is used; X and Z come from the offset.
        host.Loop.Physics!.Raycast(food.Transform.Position + offset + new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, out var ground, 3f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
        var feet = (food.Transform.Position + offset) with { Y = ground.Point.Y };
        player.Transform.Position = feet;
        var eye = feet + new Vector3(0f, eyeHeight, 0f);
        var toTarget = target - eye;
        // Yaw is 0 along +Z and grows towards +X, hence X before Z. A target straight to the west,
        // at (-1.3, 0) in X and Z, gives -90 degrees.
        var yaw = MathF.Atan2(toTarget.X, toTarget.Z) * MathUtil.Rad2Deg;
        // Y is negated because a positive pitch looks down: a target 0.5 m below the eye and 1.3 m
        // away gives about 21 degrees.
        var pitch = MathF.Atan2(-toTarget.Y, MathF.Sqrt(toTarget.X * toTarget.X + toTarget.Z * toTarget.Z)) * MathUtil.Rad2Deg;
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
        player.Camera.LookAngles = new Vector2(pitch, yaw);
    }

    /// <summary>The item's aim box in the world, axis-aligned: items stand turned by quarter turns only.</summary>
    static (Vector3 Center, Vector3 Half) AimBox(InteractItem food)
    {
        var box = food.GetComponent<BoxCollider>()!;
        var rotation = food.Transform.Rotation;
        // Turning the half size can swap axes and flip signs, and Abs removes the signs. A quarter
        // turn about Y makes (0.2, 0.1, 0.05) into (0.05, 0.1, 0.2). At other angles the result
        // would not enclose the box.
        var half = Vector3.Abs(Vector3.Transform(box.Size * 0.5f, rotation));
        return (food.Transform.Position + Vector3.Transform(box.Center, rotation), half);
    }

    static bool Overlap((Vector3 Center, Vector3 Half) a, (Vector3 Center, Vector3 Half) b)
    {
        // What remains on each axis is the gap between the boxes, negative where they overlap.
        // Centres 0.3 apart with halves of 0.1 and 0.15 leave 0.05, so they are clear. All three
        // axes must be negative, and boxes that just touch do not count.
        var apart = Vector3.Abs(a.Center - b.Center) - a.Half - b.Half;
        return apart.X < 0f && apart.Y < 0f && apart.Z < 0f;
    }

    static List<string> Texts(MessageLog log)
    {
        var texts = new List<string>();
        for (var i = 0; i < log.Count; i++)
            texts.Add(log[i]);
        return texts;
    }
}
