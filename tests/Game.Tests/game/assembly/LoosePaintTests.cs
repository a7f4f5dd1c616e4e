/*
 * Checks which paint shows on the car's slots and on the loose items as parts come off, go back
 * on, break off or are loaded from a save. Each test builds a RealCar around one part and paints
 * or loads through the registered controller. BodyColours then collects the paint colours under an
 * object, and Only reduces them to one, failing if they differ.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;
using Velmora.Content.Car;

namespace Velmora.Tests.Assembly;

/// <summary>The game's own car and loose parts: a painted part keeps the car's paint off the car and takes its new one back on.</summary>
public sealed class LoosePaintTests
{
    [Theory]
    [InlineData("hood")]
    [InlineData("doorFrontLeft")]
    [InlineData("trunk")]
    public void APartTakenOffKeepsThePaintAndRefittedTakesTheCarsNewPaint(string part)
    {
        using var real = new RealCar(Enum.Parse<CarParts>(part));
        var controller = GameController.Registered!;
        var manager = real.Car.Manager;
        // The carParts array is indexed by the enum's number, so its order has to follow CarParts.
        var slot = manager.carParts[(int)real.Value];
        controller.ApplyPaint(1);
        // Painting the car does not reach the loose item, which gets the car's colour only when
        // the part comes off.
        Assert.Equal(CarMaterials.FactoryPaint, Only(BodyColours(real.Item.GameObject)));

        TakeOff(real, controller, slot);

        Assert.Same(real.Item, controller.oldCarItem);
        Assert.Equal(CarPaint.ColorOf(1), Only(BodyColours(real.Item.GameObject)));

        // Painted again while the part is in the hands: the loose part keeps its colour.
        controller.ApplyPaint(2);
        Assert.Equal(CarPaint.ColorOf(1), Only(BodyColours(real.Item.GameObject)));

        // Back on, the slot wears the car's paint of now.
        manager.curPart = slot;
        // SetDef works on curPart, so the slot must be chosen first. Storing the item and
        // returning to WALK complete a refit done without the aim.
        manager.SetDef(true);
        real.Item.SetDef(controller.partsParent);
        controller.playerActive = PlayerActive.WALK;
        Assert.Equal(CarPaint.ColorOf(2), Only(BodyColours(slot.GameObject)));

        TakeOff(real, controller, slot);
        Assert.Equal(CarPaint.ColorOf(2), Only(BodyColours(real.Item.GameObject)));
    }

    [Fact]
    public void PaintingTheCarLeavesALoosePartAndTheOtherLooseItemsAlone()
    {
        using var real = new RealCar(CarParts.hood);
        var registry = real.Item.Transform.Parent!;
        // A second loose item that never was on the car, so factory paint is the only colour it
        // may show.
        var door = CarItemBuilder.Build(CarParts.doorFrontLeft, "Door", registry, new Vector3(-8f, 0.5f, 0f), 0f);

        GameController.Registered!.ApplyPaint(3);

        Assert.Equal(CarMaterials.FactoryPaint, Only(BodyColours(door.GameObject)));
        Assert.Equal(CarPaint.ColorOf(3), Only(BodyColours(real.Car.Manager.carParts[(int)CarParts.hood].GameObject)));
    }

    [Fact]
    public void AHoodKnockedOffInACrashWearsTheCarsPaint()
    {
        using var real = new RealCar(CarParts.hood);
        GameController.Registered!.ApplyPaint(1);

        real.Car.Manager.BreakOffFromCrash(new Vector3(0f, 0.5f, 3f));

        // BodyColours reads hidden renderers as well, so the colour alone would not prove that the
        // hood came off.
        Assert.True(real.Item.GameObject.ActiveSelf);
        Assert.Equal(CarPaint.ColorOf(1), Only(BodyColours(real.Item.GameObject)));
    }

    // The saved game keeps one paint for the car; after a load the loose parts wear it too.
    [Fact]
    public void AfterALoadTheLoosePartsWearTheSavedPaint()
    {
        using var real = new RealCar(CarParts.hood);
        var store = KeyValueStore.InMemory();
        store.SetInt(GameController.PaintKey, 1);
        // The store is swapped after the car is built, so the saved paint can reach the parts only
        // through LoadParts. The current store is shared static state, which is why the finally
        // block replaces it even when an assertion fails.
        SaveStore.Current = store;
        try
        {
            GameController.Registered!.LoadParts();

            Assert.Equal(CarPaint.ColorOf(1), Only(BodyColours(real.Item.GameObject)));
            Assert.Equal(CarPaint.ColorOf(1), Only(BodyColours(real.Car.Manager.carParts[(int)CarParts.hood].GameObject)));
        }
        finally
        {
            SaveStore.Current = KeyValueStore.InMemory();
        }
    }

    static void TakeOff(RealCar real, GameController controller, CarPart slot)
    {
        // A previous take leaves the controller in the carrying mode, so each removal starts again
        // from WALK.
        controller.playerActive = PlayerActive.WALK;
        controller.TakeObjCar(slot);
    }

    /// <summary>The colours of every paint material under <paramref name="root"/>, inactive renderers too.</summary>
    static List<Color> BodyColours(GameObject root)
    {
        var colours = new List<Color>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            foreach (var material in renderer.Materials)
            {
                // Matching the start of the name also counts materials whose name has something
                // added after it.
                if (material.Name.StartsWith(CarPaint.BodyMaterialName, StringComparison.Ordinal))
                    colours.Add(material.GetColor(CarPaint.BaseColorProperty));
            }
        }

        return colours;
    }

    static Color Only(List<Color> colours)
    {
        // Assert.All passes on an empty list, so without this check a part with no paint material
        // would fail only at the index below, with a less clear error.
        Assert.NotEmpty(colours);
        Assert.All(colours, colour => Assert.Equal(colours[0], colour));
        return colours[0];
    }
}
