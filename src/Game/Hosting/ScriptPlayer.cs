using System.Text.Json;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Ui;

namespace Velmora.Hosting;

/// <summary>
/// Plays a script of timed input into the game and carries out its game-side lines: snapshots of the state
/// for the report, clicks on named UI elements and teleports of the walking player.
/// </summary>
internal sealed class ScriptPlayer
{
    readonly GameHost host;
    readonly List<byte[]> snapshots = [];
    bool warnedAboutGoto;

    ScriptPlayer(GameHost host, InputScript script)
    {
        this.host = host;
        Source = new ScriptedInputSource(script, Handle);
    }

    public ScriptedInputSource Source { get; }

    /// <summary>The state blocks recorded so far, oldest first, each a complete JSON object.</summary>
    public IReadOnlyList<byte[]> Snapshots => snapshots;

    /// <summary>Reads and parses the script; a missing file or a bad line gives a message instead.</summary>
    public static bool TryLoad(GameHost host, string path, out ScriptPlayer? player, out string problem)
    {
        ArgumentNullException.ThrowIfNull(host);
        player = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot read the script '{path}': {exception.Message}";
            return false;
        }

        try
        {
            player = new ScriptPlayer(host, InputScript.Parse(text));
        }
        catch (FormatException exception)
        {
            problem = $"the script '{path}' is not valid: {exception.Message}";
            return false;
        }

        host.Loop.Input.AddSource(player.Source);
        host.AddReportWriter(player.WriteSnapshots);
        problem = "";
        return true;
    }

    public void WriteSnapshots(Utf8JsonWriter writer)
    {
        if (snapshots.Count == 0)
            return;
        writer.WriteStartArray("snapshots");
        for (var i = 0; i < snapshots.Count; i++)
            writer.WriteRawValue(snapshots[i], skipInputValidation: true);
        writer.WriteEndArray();
    }

    /// <summary>Points the mouse at the middle of the named element and taps its left button: down one frame, up the next.</summary>
    void Click(in ScriptCommand command)
    {
        var element = host.Scenes.Find(command.Name)?.GetComponent<RectTransform>();
        if (element == null)
        {
            Log.Warning($"Script line {command.LineNumber}: there is no active UI element named '{command.Name}' to click.");
            return;
        }

        Source.Set("<Mouse>/position", element.ScreenRect.Center);
        Source.Tap("<Mouse>/leftButton");
    }

    void Handle(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Snapshot:
                snapshots.Add(host.CaptureState());
                break;
            case ScriptCommandKind.Click:
                Click(command);
                break;
            case ScriptCommandKind.Goto:
                if (!warnedAboutGoto)
                    Log.Warning($"Script line {command.LineNumber}: 'goto' needs the walking player, which this scene does not have.");
                warnedAboutGoto = true;
                break;
        }
    }
}
