using System.Numerics;
using System.Text.Json;
using Platform.Input;
using Platform.Scenes;

namespace Velmora.Hosting;

/// <summary>
/// Checks after every frame of random play that the game is still whole: the carry and the mode agree, no ghost of
/// a part is left outside carrying, the player and the car are somewhere real, and every car item is on the car or
/// loose above the ground's depth. Counts what breaks and keeps the first break's frame and text for the report.
/// </summary>
/// <remarks>
/// An input source because its <see cref="Update"/> runs at the start of every frame, before anything moves: it
/// checks the world the last frame left. <see cref="Finish"/> checks the very last frame after the run.
/// </remarks>
internal sealed class MonkeyWatch : IInputSource
{
    /// <summary>A loose item below this height fell through the ground for good.</summary>
    public const float LostBelowY = -20f;

    /// <summary>The frame memory is first sampled at: a minute of play at 60 frames a second.</summary>
    public const int MinuteFrame = 3600;

    int framesDone;

    public MonkeyWatch(int seed) => Seed = seed;

    public int Seed { get; }

    public int Violations { get; private set; }

    /// <summary>The frame (from 0) whose end broke first; -1 while nothing has.</summary>
    public int FirstFrame { get; private set; } = -1;

    /// <summary>What broke first, for people; empty while nothing has.</summary>
    public string First { get; private set; } = "";

    public double? WorkingSetMbAtMinute { get; private set; }

    public double? ManagedMbAtMinute { get; private set; }

    public double? WorkingSetMbAtEnd { get; private set; }

    public double? ManagedMbAtEnd { get; private set; }

    /// <summary>Watches the host's game from its next frame and adds the watch's block to its report.</summary>
    public static MonkeyWatch Attach(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var watch = new MonkeyWatch(seed);
        host.Loop.Input.AddSource(watch);
        host.AddReportWriter(watch.WriteReport);
        return watch;
    }

    public void Update(InputSystem input, GameTime time)
    {
        if (framesDone > 0)
            Check(framesDone - 1);
        if (framesDone == MinuteFrame)
            (WorkingSetMbAtMinute, ManagedMbAtMinute) = SampleMemory();
        framesDone++;
    }

    /// <summary>After the run: the last frame's end is checked and memory sampled again.</summary>
    public void Finish()
    {
        if (framesDone > 0)
            Check(framesDone - 1);
        (WorkingSetMbAtEnd, ManagedMbAtEnd) = SampleMemory();
        if (framesDone >= GrowthCheckFrames && ManagedMbAtMinute is { } atMinute && ManagedMbAtEnd is { } atEnd && atEnd > atMinute * MaxGrowth)
            Broke(framesDone - 1, "the managed heap grew ", $"from {atMinute} MB after the first minute to {atEnd} MB");
    }

    // Over a long play what the game keeps must stay flat: a tenth more than after its first minute is a leak.
    const int GrowthCheckFrames = 10 * MinuteFrame;
    const double MaxGrowth = 1.1;

    /// <summary>Checks the world as it stands, as the end of <paramref name="frame"/>.</summary>
    public void Check(int frame)
    {
        var controller = GameController.Registered;
        if (controller == null)
            return;
        var mode = controller.playerActive;
        var isCarrying = controller.HeldPaint != null
            || (controller.oldCarItem is { } held && held.GameObject.ActiveInHierarchy && held.holdPivot != null && held.Transform.Parent == held.holdPivot);
        if (isCarrying != (mode == PlayerActive.TAKED))
            Broke(frame, isCarrying ? "carrying in mode " : "carrying nothing in mode ", mode);
        if (mode != PlayerActive.TAKED && controller.carManager is { HasPreview: true })
            Broke(frame, "a ghost of a part is left in mode ", mode);
        if (controller.controlsPlayer?.player is { } player && !IsFinite(player.Transform.Position))
            Broke(frame, "the walking player is at ", player.Transform.Position);
        if (controller.carController is { } car && !IsFinite(car.Transform.Position))
            Broke(frame, "the car is at ", car.Transform.Position);
        if (controller.carItems is { } world)
            CheckItems(frame, world.carItems, controller.carManager);
    }

    void CheckItems(int frame, CarItem?[] items, CarManager? car)
    {
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item == null)
                continue;
            // A fitted item waits switched off; only a part with a slot can be fitted, and that slot is then taken.
            if (!item.GameObject.ActiveSelf)
            {
                if (item.carPart == CarParts.None)
                    Broke(frame, item.GameObject.Name, " is hidden but has no slot on the car");
                else if (car != null && !CarManager.IsFlexiblePart(item.carPart) && !car.IsFitted(item.carPart))
                    Broke(frame, item.GameObject.Name, " is hidden but its slot on the car is empty");
                continue;
            }

            var position = item.Transform.Position;
            if (!IsFinite(position) || position.Y < LostBelowY)
                Broke(frame, item.GameObject.Name, " is lost at ", position);
        }
    }

    // Only the first break is put into words: a broken game would otherwise build a string every frame.
    void Broke(int frame, string what, string detail)
    {
        if (IsFirst(frame))
            First = $"frame {frame}: {what}{detail}";
    }

    void Broke(int frame, string what, PlayerActive mode)
    {
        if (IsFirst(frame))
            First = $"frame {frame}: {what}{mode}";
    }

    void Broke(int frame, string what, Vector3 where)
    {
        if (IsFirst(frame))
            First = $"frame {frame}: {what}{where}";
    }

    void Broke(int frame, string name, string what, Vector3 where)
    {
        if (IsFirst(frame))
            First = $"frame {frame}: {name}{what}{where}";
    }

    bool IsFirst(int frame)
    {
        Violations++;
        if (FirstFrame >= 0)
            return false;
        FirstFrame = frame;
        return true;
    }

    public void WriteReport(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject("monkey");
        writer.WriteNumber("seed", Seed);
        writer.WriteNumber("violations", Violations);
        if (FirstFrame >= 0)
            writer.WriteString("first", First);
        else
            writer.WriteNull("first");
        writer.WriteStartObject("memoryMb");
        WriteMemory(writer, "atMinute", WorkingSetMbAtMinute, ManagedMbAtMinute);
        WriteMemory(writer, "atEnd", WorkingSetMbAtEnd, ManagedMbAtEnd);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    static void WriteMemory(Utf8JsonWriter writer, string name, double? workingSet, double? managed)
    {
        if (workingSet is null || managed is null)
        {
            writer.WriteNull(name);
            return;
        }

        writer.WriteStartObject(name);
        ReportJson.WriteNumber(writer, "workingSet", workingSet.Value);
        ReportJson.WriteNumber(writer, "managed", managed.Value);
        writer.WriteEndObject();
    }

    static (double WorkingSet, double Managed) SampleMemory() =>
        (Math.Round(Environment.WorkingSet / 1048576.0, 1), Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, 1));

    static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
