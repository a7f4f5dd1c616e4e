using System.Text.Json;
using Platform.Diagnostics;
using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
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
    /// <summary>How far from the object's side the player is put, in metres.</summary>
    const float GotoDistanceMetres = 1.2f;
    const float GroundProbeMetres = 3f;

    readonly List<MeshRenderer> renderers = [];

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

    /// <summary>
    /// Puts the walking player on the ground 1.2 m out from the named object's side nearest to where the player
    /// stands (for a piece of a bigger body, the side facing out of that body), looking at the object's centre, so
    /// plays stay valid when the map's layout changes.
    /// </summary>
    void Goto(in ScriptCommand command)
    {
        var player = host.Scenes.FindComponent<Fennick.Player>();
        var target = host.Scenes.Find(command.Name);
        if (player == null || target == null)
        {
            Log.Warning($"Script line {command.LineNumber}: 'goto {command.Name}' needs " + (player == null ? "the walking player in this scene." : "an active object of that name."));
            return;
        }

        var bounds = BoundsOf(target);
        var away = player.Transform.Position - bounds.Center;
        // A piece of a bigger body (a slot of the car) is walked up to from outside that body, not through it.
        var body = target.GetComponentInParent<Rigidbody>();
        if (body != null && body.GameObject != target)
            away = bounds.Center - body.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f)
            away = -target.Transform.Forward with { Y = 0f };
        away = away.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(away);
        // The box's reach along that direction, so big objects are not walked into.
        var reach = MathF.Abs(away.X) * bounds.Extents.X + MathF.Abs(away.Z) * bounds.Extents.Z;
        var feet = bounds.Center + away * (reach + GotoDistanceMetres);
        feet.Y = GroundBelow(feet, bounds);

        var eyeHeight = player.Camera?.LookRoot is { } lookRoot ? lookRoot.Position.Y - player.Transform.Position.Y : 0f;
        player.Transform.Position = feet;
        var yaw = MathF.Atan2(-away.X, -away.Z) * MathUtil.Rad2Deg;
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
        if (player.Camera == null)
            return;
        // Look at the object's middle, so the aim at the view's centre rests on it.
        var toCentre = bounds.Center - (feet + new Vector3(0f, eyeHeight, 0f));
        var level = MathF.Sqrt(toCentre.X * toCentre.X + toCentre.Z * toCentre.Z);
        var pitch = MathF.Atan2(-toCentre.Y, MathF.Max(level, 0.01f)) * MathUtil.Rad2Deg;
        player.Camera.LookAngles = new Vector2(pitch, yaw);
    }

    Bounds BoundsOf(GameObject target)
    {
        target.GetComponentsInChildren(renderers);
        if (renderers.Count == 0)
            return new Bounds(target.Transform.Position, Vector3.Zero);
        var bounds = renderers[0].Bounds;
        for (var i = 1; i < renderers.Count; i++)
            bounds = bounds.Encapsulate(renderers[i].Bounds);
        return bounds;
    }

    static float GroundBelow(Vector3 point, in Bounds bounds)
    {
        var top = MathF.Max(point.Y, bounds.Max.Y) + GroundProbeMetres;
        var start = point with { Y = top };
        return Physics.Raycast(start, -Vector3.UnitY, out var hit, top - bounds.Min.Y + GroundProbeMetres) ? hit.Point.Y : bounds.Min.Y;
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
                Goto(command);
                break;
        }
    }
}
