using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>Where a slot stands for the checklist: on the car, free to fit now, or waiting for another part.</summary>
internal enum ChecklistState
{
    Free,
    Fitted,
    Blocked,
}

/// <summary>One line of the checklist: the slot, its state and, when blocked, the part it needs first.</summary>
internal readonly record struct ChecklistRow(CarParts Slot, ChecklistState State, CarParts Needed);

/// <summary>
/// The parts checklist: Tab, the gamepad's Select or the HUD's Parts button shows the car's slots by area as fitted, free or blocked
/// with what they need, and the button counts the fitted parts while the car is unfinished. It only reads the
/// assembly rules. Texts are written only when a row or the count changed, so a car that stands still costs nothing.
/// </summary>
internal sealed class PartsChecklist : Behaviour
{
    public const string Title = "Parts checklist";
    public const string FittedText = "Fitted";
    public const string FreeText = "Free";

    public static readonly Color FittedColor = Color.FromHex("#7be08a");
    public static readonly Color FreeColor = Color.FromHex("#e8edf5");
    public static readonly Color BlockedColor = Color.FromHex("#ffb23f");

    /// <summary>The areas in the order the panel lists them; <see cref="AreaSlots"/> holds their slots.</summary>
    public static readonly string[] AreaNames = ["Engine bay", "Running gear", "Body", "Cabin", "Lamps"];

    public static readonly CarParts[][] AreaSlots =
    [
        [CarParts.engine, CarParts.cooler, CarParts.battery, CarParts.liquid, CarParts.frontcell],
        [
            CarParts.SuspensionFrontLeft, CarParts.SuspensionFrontRight, CarParts.SuspensionRearLeft, CarParts.SuspensionRearRight,
            CarParts.wheelFrontLeft, CarParts.wheelFrontRight, CarParts.wheelBackLeft, CarParts.wheelBackRight,
        ],
        [
            CarParts.doorFrontLeft, CarParts.doorFrontRight, CarParts.doorBackLeft, CarParts.doorBackRight,
            CarParts.hood, CarParts.trunk, CarParts.bumperFrontMain, CarParts.bumperBackMain,
        ],
        [CarParts.seatFrontLeft, CarParts.seatFrontRight, CarParts.seatBack],
        [CarParts.lightFrontLeft, CarParts.lightFrontRight, CarParts.lightBackLeft, CarParts.lightBackRight],
    ];

    const int SlotCount = (int)CarParts.None;

    // "0/28" … "28/28", made once: the count never builds a string while playing.
    static readonly string[] CountTexts = MakeCountTexts();

    /// <summary>The panel itself; hidden, it draws nothing and takes no clicks.</summary>
    public GameObject? panel;

    /// <summary>The "x/28" on the Parts button, hidden once the car is complete.</summary>
    public Text? counterText;

    /// <summary>The count in the panel's title line.</summary>
    public Text? panelCount;

    /// <summary>One state text per slot, indexed by the slot's value.</summary>
    public Text?[] stateTexts = new Text?[SlotCount];

    readonly ChecklistRow[] shownRows = new ChecklistRow[SlotCount];
    readonly string?[] needTexts = new string?[SlotCount];
    readonly CarParts[] needFor = new CarParts[SlotCount];
    int shownCount = -1;
    bool rowsFresh;
    readonly HudKey hudKey = new("tab", "select");

    public bool IsShown => panel != null && panel.ActiveSelf;

    /// <summary>How many times a text was written; a test reads it to see a still car writes nothing.</summary>
    public int Writes { get; private set; }

    /// <summary>The car the checklist reads; the registered controller's unless a test puts its own here.</summary>
    public Func<CarManager?> ReadCar { get; set; } = static () => GameController.Registered?.carManager;

    /// <summary>
    /// The state of one slot by the rules: fitted when its part is on and not a ghost, blocked when the install rule
    /// names a part that must go on first, free otherwise (a slot the car lacks counts as free).
    /// </summary>
    public static ChecklistRow RowOf(CarManager car, CarParts slot)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.IsFitted(slot))
            return new ChecklistRow(slot, ChecklistState.Fitted, CarParts.None);
        return car.BlocksInstall(slot, out var needed)
            ? new ChecklistRow(slot, ChecklistState.Blocked, needed)
            : new ChecklistRow(slot, ChecklistState.Free, CarParts.None);
    }

    /// <summary>Fitted slots of the car, the way the rules count them.</summary>
    public static int CountFitted(CarManager car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var count = 0;
        for (var i = 0; i < car.carParts.Length; i++)
        {
            if (car.carParts[i] is { } slot && car.IsFitted(slot.carPart))
                count++;
        }

        return count;
    }

    /// <summary>"Fitted", "Free" or the rules' "Need …" with the part's player-facing name.</summary>
    public static string StateText(in ChecklistRow row, Func<CarParts, string> label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return row.State switch
        {
            ChecklistState.Fitted => FittedText,
            ChecklistState.Blocked => "Need " + label(row.Needed),
            _ => FreeText,
        };
    }

    public static string CountText(int fitted) => CountTexts[Math.Clamp(fitted, 0, SlotCount)];

    public void Toggle() => Show(!IsShown);

    public void Show(bool isShown)
    {
        if (panel == null || panel.ActiveSelf == isShown)
            return;
        panel.SetActive(isShown);
        // Rows are kept only while the panel is up; opening it reads the car afresh.
        rowsFresh = false;
        Refresh();
    }

    /// <summary>Reads the car and writes what changed: the count always, the rows while the panel is up.</summary>
    public void Refresh()
    {
        var car = ReadCar();
        if (car == null || car.carParts.Length == 0)
        {
            SetCounter(-1);
            return;
        }

        SetCounter(CountFitted(car));
        if (!IsShown)
            return;
        for (var i = 0; i < SlotCount; i++)
        {
            var row = RowOf(car, (CarParts)i);
            if (rowsFresh && row == shownRows[i])
                continue;
            shownRows[i] = row;
            WriteRow(row);
        }

        rowsFresh = true;
    }

    protected override void Update()
    {
        if (WasPressed())
            Toggle();
        Refresh();
    }

    void SetCounter(int fitted)
    {
        if (fitted == shownCount)
            return;
        shownCount = fitted;
        Writes++;
        var text = fitted < 0 ? "" : CountText(fitted);
        if (counterText != null)
        {
            counterText.Value = text;
            // Once the car is whole the button says only "Parts": nothing is left to count.
            counterText.Enabled = fitted >= 0 && fitted < SlotCount;
        }

        if (panelCount != null)
            panelCount.Value = text;
    }

    void WriteRow(in ChecklistRow row)
    {
        var index = (int)row.Slot;
        var text = stateTexts[index];
        if (text == null)
            return;
        Writes++;
        (text.Value, text.Color) = row.State switch
        {
            ChecklistState.Fitted => (FittedText, FittedColor),
            ChecklistState.Blocked => (NeedText(row), BlockedColor),
            _ => (FreeText, FreeColor),
        };
    }

    /// <summary>The slot's "Need …", kept until it needs another part.</summary>
    string NeedText(in ChecklistRow row)
    {
        var index = (int)row.Slot;
        var cached = needTexts[index];
        if (cached == null || needFor[index] != row.Needed)
        {
            needFor[index] = row.Needed;
            cached = needTexts[index] = StateText(row, Label);
        }

        return cached;
    }

    static string Label(CarParts part) => GameController.Registered?.PartLabel(part) ?? part.ToString();

    bool WasPressed() => hudKey.WasPressed();

    static string[] MakeCountTexts()
    {
        var texts = new string[SlotCount + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + SlotCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
