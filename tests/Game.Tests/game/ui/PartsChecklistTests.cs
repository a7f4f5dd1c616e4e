/*
 * Checks the parts checklist at three depths: its rules called directly on a car, the panel and
 * counter as the HUD builder makes them, and the cost of refreshing when nothing changes.
 * ChecklistCar supplies the car for all of them; a slot counts as fitted when its object is
 * active, so tests change the car by switching those objects on and off. The HUD tests work
 * through input and stepped frames, since the texts follow the car only when a frame runs. In each
 * test that uses the controller, the world is made first, then the controller is asked for, and
 * its part names are filled in afterwards.
 */
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Car;
using Velmora.Content.Hud;

namespace Velmora.Tests.Ui;

/// <summary>A bare car of all 28 slots, none fitted, in a UI world whose controller knows the catalogue's names.</summary>
internal sealed class ChecklistCar
{
    public ChecklistCar(UiWorld world)
    {
        var body = world.Create("Car");
        // None serves as the count: the values below it are the slots, so an array index is also
        // the slot's enum value. Slot and the HUD tests' State cast on that basis.
        var slots = new CarPart[(int)CarParts.None];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = world.Create(((CarParts)i).ToString(), body).AddComponent<CarPart>();
            slot.carPart = (CarParts)i;
            // Inactive means not fitted. Fit does no more than switch the object back on.
            slot.GameObject.SetActive(false);
            slots[i] = slot;
        }

        Manager = body.AddComponent<CarManager>();
        Manager.carParts = slots;
    }

    public CarManager Manager { get; }

    public CarPart Slot(CarParts part) => Manager.carParts[(int)part];

    /// <summary>
    /// Only adds parts, and fitting one twice changes nothing. A test that takes a part off
    /// deactivates the slot's object itself.
    /// </summary>
    public void Fit(params CarParts[] parts)
    {
        foreach (var part in parts)
            Slot(part).GameObject.SetActive(true);
    }

    public void FitAll()
    {
        for (var i = 0; i < (int)CarParts.None; i++)
            Fit((CarParts)i);
    }

    /// <summary>The catalogue's names, as the controller's first frame takes them from its config.</summary>
    public static void Name(GameController controller)
    {
        // Assigning through the indexer lets naming run again on the same controller, where Add
        // would throw on a key already there.
        foreach (var entry in CarCatalog.CreateItemsConfig().itemCar)
            controller.carDict[entry.carPart] = entry;
    }
}

public sealed class PartsChecklistRulesTests
{
    /// <summary>
    /// Not a part name: Fit looks for it before parsing, because Enum.Parse would throw on it.
    /// </summary>
    const string All = "all";

    /// <summary>
    /// Each row holds the fitted slots separated by commas, the slot asked about and the text
    /// expected for it. The names are parsed with case mattering, so they must be spelt exactly as
    /// in CarParts; a misspelt one throws before anything is compared.
    /// </summary>
    public static TheoryData<string, string, string> Rows => new()
    {
        // A fresh car: the engine bay, body, cabin and lamps are free; the hood waits for the engine, each wheel for its strut.
        { "", "engine", "Free" },
        { "", "frontcell", "Free" },
        { "", "liquid", "Free" },
        { "", "hood", "Need Engine" },
        { "", "wheelFrontLeft", "Need Front left suspension" },
        { "", "wheelFrontRight", "Need Front right suspension" },
        { "", "wheelBackLeft", "Need Rear left suspension" },
        { "", "wheelBackRight", "Need Rear right suspension" },
        { "", "SuspensionRearLeft", "Free" },
        { "", "doorBackRight", "Free" },
        { "", "trunk", "Free" },
        { "", "seatBack", "Free" },
        { "", "lightFrontRight", "Free" },

        // After some fitting: what is on says so, and what it opened up is free.
        { "engine", "engine", "Fitted" },
        { "engine", "hood", "Free" },
        { "engine,hood", "hood", "Fitted" },
        { "SuspensionFrontLeft", "wheelFrontLeft", "Free" },
        { "SuspensionFrontLeft", "wheelFrontRight", "Need Front right suspension" },
        { "SuspensionFrontLeft,wheelFrontLeft", "wheelFrontLeft", "Fitted" },
        { "doorFrontLeft,lightBackLeft", "lightBackLeft", "Fitted" },

        // Complete.
        { All, "hood", "Fitted" },
        { All, "wheelBackRight", "Fitted" },
        { All, "seatFrontLeft", "Fitted" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRowSaysWhatTheRulesSay(string fitted, string slot, string expected)
    {
        var world = new UiWorld();
        var controller = GameController.Instance;
        ChecklistCar.Name(controller);
        var car = new ChecklistCar(world);
        Fit(car, fitted);

        var row = PartsChecklist.RowOf(car.Manager, Enum.Parse<CarParts>(slot));

        // The labels come from the controller, not from the enum: SuspensionFrontLeft has to read
        // as "Front left suspension" after "Need".
        Assert.Equal(expected, PartsChecklist.StateText(row, controller.PartLabel));
    }

    /// <summary>
    /// None, some and all of the slots. Counting needs no part names, so the controller is left out
    /// here.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("engine,SuspensionFrontLeft", 2)]
    [InlineData(All, 28)]
    public void TheCountIsTheFittedSlots(string fitted, int count)
    {
        var car = new ChecklistCar(new UiWorld());
        Fit(car, fitted);

        Assert.Equal(count, PartsChecklist.CountFitted(car.Manager));
        Assert.Equal(count + "/28", PartsChecklist.CountText(count));
    }

    [Fact]
    public void AGhostOfAPartTakenOffIsNotCountedAsFitted()
    {
        var car = new ChecklistCar(new UiWorld());
        car.FitAll();

        // The hood in the hands: its slot shows as a ghost until the part goes back.
        car.Manager.SetGreen(car.Slot(CarParts.hood));

        // The hood is free rather than blocked because the engine it needs is still on. One ghost
        // among 28 slots leaves 27 fitted.
        Assert.Equal(ChecklistState.Free, PartsChecklist.RowOf(car.Manager, CarParts.hood).State);
        Assert.Equal(27, PartsChecklist.CountFitted(car.Manager));
    }

    [Fact]
    public void TheAreasListEverySlotOnce()
    {
        // Flattened and sorted, the areas must equal 0 to 27 exactly, so a slot left out and a
        // slot listed twice both fail.
        var listed = PartsChecklist.AreaSlots.SelectMany(static area => area).Order().ToArray();

        Assert.Equal(Enumerable.Range(0, 28).Select(static i => (CarParts)i), listed);
        Assert.Equal(PartsChecklist.AreaNames.Length, PartsChecklist.AreaSlots.Length);
    }

    static void Fit(ChecklistCar car, string fitted)
    {
        if (fitted == All)
        {
            car.FitAll();
            return;
        }

        // An empty string gives no names and leaves the car bare; without RemoveEmptyEntries it
        // would give one empty name, which Enum.Parse rejects.
        foreach (var name in fitted.Split(',', StringSplitOptions.RemoveEmptyEntries))
            car.Fit(Enum.Parse<CarParts>(name));
    }
}

/// <summary>The checklist as the HUD builds it: its key, its button, its count and what it writes.</summary>
public sealed class PartsChecklistHudTests
{
    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly HudRig rig;
    readonly ChecklistCar car;

    public PartsChecklistHudTests()
    {
        world.Loop.Input.AddSource(input);
        // The value is discarded. The controller is asked for before the HUD is built and the
        // first frames run, and Name fills its dictionary after those frames.
        _ = GameController.Instance;
        rig = HudBuilder.Build(world.Scenes.ActiveScene);
        car = new ChecklistCar(world);
        Checklist.ReadCar = () => car.Manager;
        world.Step(2);
        ChecklistCar.Name(GameController.Instance);
    }

    PartsChecklist Checklist => rig.Root.GetComponent<PartsChecklist>()!;

    [Fact]
    public void TabAndTheButtonOpenAndCloseThePanelWithoutPausing()
    {
        Assert.False(Checklist.IsShown);

        Tap("<Keyboard>/tab");
        Assert.True(Checklist.IsShown);
        // Opening the list must neither bring up the pause screen nor put the game on hold.
        Assert.False(rig.Gui.IsPauseShown);
        Assert.NotEqual(GameState.HOLD, GameController.Instance.GameState);

        Tap("<Keyboard>/tab");
        Assert.False(Checklist.IsShown);

        // Every kind of input makes a full round of open and close, so the next one starts from a
        // closed panel.
        Tap("<Gamepad>/select");
        Assert.True(Checklist.IsShown);
        Tap("<Gamepad>/select");
        Assert.False(Checklist.IsShown);

        Click(HudBuilder.ChecklistButtonName);
        Assert.True(Checklist.IsShown);
        Click(HudBuilder.ChecklistButtonName);
        Assert.False(Checklist.IsShown);
    }

    [Fact]
    public void NothingOnThePanelTakesClicks()
    {
        var panel = Find(HudBuilder.ChecklistPanelName).GameObject;
        // The panel is closed at this point, so inactive objects have to be included or its
        // graphics would be passed over and the loop would prove nothing.
        foreach (var graphic in panel.GetComponentsInChildren<Graphic>(includeInactive: true))
            Assert.False(graphic.RaycastTarget, graphic.GameObject.Name + " takes clicks");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ThePanelShowsTheRulesAndFollowsTheCar()
    {
        Tap("<Keyboard>/tab");

        Assert.Equal("Need Engine", State(CarParts.hood).Value);
        Assert.Equal(PartsChecklist.BlockedColor, State(CarParts.hood).Color);
        Assert.Equal("Free", State(CarParts.engine).Value);
        Assert.Equal("Need Front left suspension", State(CarParts.wheelFrontLeft).Value);
        Assert.Equal("0/28", Checklist.panelCount!.Value);

        // Fitting touches only the slot's object; the step after it lets the checklist notice. One
        // part changes two rows, its own to Fitted and the hood's from blocked to Free.
        car.Fit(CarParts.engine);
        world.Step();

        Assert.Equal("Fitted", State(CarParts.engine).Value);
        Assert.Equal(PartsChecklist.FittedColor, State(CarParts.engine).Color);
        Assert.Equal("Free", State(CarParts.hood).Value);
        Assert.Equal("1/28", Checklist.counterText!.Value);
    }

    [Fact]
    public void ACarChangedWhileThePanelWasClosedShowsAsItIsWhenOpened()
    {
        // Opening and closing once first lets the rows be written for the bare car. The engine
        // then goes on behind a closed panel, so a panel that reopened with its old texts would
        // still say "Need Engine".
        Tap("<Keyboard>/tab");
        Tap("<Keyboard>/tab");
        car.Fit(CarParts.engine);
        world.Step();

        Tap("<Keyboard>/tab");

        Assert.Equal("Free", State(CarParts.hood).Value);
    }

    [Fact]
    public void TheCountShowsWhileTheCarIsUnfinishedOnly()
    {
        Assert.Equal("0/28", Checklist.counterText!.Value);
        Assert.True(Checklist.counterText.Enabled);

        car.FitAll();
        world.Step();
        // At 28 of 28 the counter is switched off, and it must come back as soon as one slot is
        // empty again.
        Assert.False(Checklist.counterText.Enabled);

        // A crash knocks the hood off: there is something to count again.
        car.Slot(CarParts.hood).GameObject.SetActive(false);
        world.Step();
        Assert.True(Checklist.counterText.Enabled);
        Assert.Equal("27/28", Checklist.counterText.Value);
    }

    Text State(CarParts slot) => Checklist.stateTexts[(int)slot]!;

    /// <summary>
    /// Searches hidden elements too, so a closed panel can be found, and takes the first one with
    /// the name. A missing element throws with its name instead of failing later on a null.
    /// </summary>
    RectTransform Find(string name) =>
        Array.Find(rig.Root.GetComponentsInChildren<RectTransform>(includeInactive: true), found => found.Name == name)
            ?? throw new InvalidOperationException($"No element called {name}.");

    void Click(string name)
    {
        // The pointer is moved and a frame run before the button goes down, so the press happens
        // with the pointer already over the element.
        input.Set("<Mouse>/position", Find(name).ScreenRect.Center);
        world.Step();
        input.Tap("<Mouse>/leftButton");
        world.Step(2);
    }

    void Tap(string path)
    {
        input.Tap(path);
        world.Step(2);
    }
}

[Collection(AllocationCollection.Name)]
public sealed class PartsChecklistAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStillCarWritesNothingAndAllocatesNothing(bool isShown)
    {
        var world = new UiWorld(1f / 60f);
        _ = GameController.Instance;
        var rig = HudBuilder.Build(world.Scenes.ActiveScene);
        var car = new ChecklistCar(world);
        car.Fit(CarParts.doorFrontLeft, CarParts.SuspensionFrontRight);
        var checklist = rig.Root.GetComponent<PartsChecklist>()!;
        checklist.ReadCar = () => car.Manager;
        world.Step(2);
        ChecklistCar.Name(GameController.Instance);
        checklist.Show(isShown);
        // Refreshing before the measurement gets first-time writes and allocations out of the way;
        // the write count is taken only after that.
        checklist.Refresh();
        checklist.Refresh();
        var writes = checklist.Writes;

        // The counter covers this thread only, and the loop calls Refresh directly rather than
        // stepping the world, so the rest of the frame's work stays out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
            checklist.Refresh();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(writes, checklist.Writes);
        Assert.Equal("2/28", checklist.counterText!.Value);
    }
}
