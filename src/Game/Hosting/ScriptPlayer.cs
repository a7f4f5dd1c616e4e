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

    // A marker may float above or lie below the ground it marks by this much.
    const float MarkerGroundSearchMetres = 20f;
    const float GroundProbeMetres = 3f;
    /// <summary>The closest the player stands to a loose object's side, in metres: beside it, not on it.</summary>
    const float NearestMetres = 0.4f;
    /// <summary>How far the eyes stay from a loose object's middle, in metres, well inside the 2 m aim.</summary>
    const float ComfortableEyeMetres = 1.5f;
    /// <summary>How far outside the whole body the player stands to reach one of its pieces, in metres.</summary>
    const float PieceClearanceMetres = 0.5f;
    /// <summary>How much higher than where the player stands a spot's floor may be, in metres: a porch, not a bench.</summary>
    const float MaxRiseMetres = 0.7f;
    /// <summary>Turns from the asked-for side, in degrees, tried in order until a spot is free.</summary>
    static readonly float[] ApproachTurns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    readonly List<MeshRenderer> renderers = [];
    int playerLayerMask;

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

        return TryLoadText(host, text, $"the script '{path}'", out player, out problem);
    }

    /// <summary>Parses script text made in the game (random play) as a file's would be; <paramref name="name"/> says what it is in a message.</summary>
    public static bool TryLoadText(GameHost host, string text, string name, out ScriptPlayer? player, out string problem)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(text);
        player = null;
        try
        {
            player = new ScriptPlayer(host, InputScript.Parse(text));
        }
        catch (FormatException exception)
        {
            problem = $"{name} is not valid: {exception.Message}";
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
    /// Puts the walking player on the ground beside the named object, on the side nearest to where the player stands
    /// (for a piece of a bigger body, outside that body), looking at the object's centre within the aim's reach, so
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

        playerLayerMask = 1 << player.GameObject.Layer;
        if (IsMarker(target))
        {
            StandAt(player, target);
            return;
        }

        var bounds = BoundsOf(target);
        var eyeHeight = player.Camera?.LookRoot is { } lookRoot ? lookRoot.Position.Y - player.Transform.Position.Y : 0f;
        var away = player.Transform.Position - bounds.Center;
        var body = target.GetComponentInParent<Rigidbody>();
        var isPiece = body != null && body.GameObject != target;
        // A piece of a bigger body (a slot of the car) is walked up to from outside that body, not through it.
        if (isPiece)
            away = bounds.Center - body!.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f)
            away = -target.Transform.Forward with { Y = 0f };
        away = away.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(away);
        var blockers = Layers.Everything & ~playerLayerMask & ~(1 << Layers.FirsPerson);
        var feetHeight = player.Transform.Position.Y;
        var feet = Vector3.Zero;
        // The side asked for first, then ever wider turns from it, until a spot is free and the object in sight.
        for (var turn = 0; turn < ApproachTurns.Length; turn++)
        {
            var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, ApproachTurns[turn] * MathUtil.Deg2Rad));
            var spot = bounds.Center + direction * StandingDistance(body, isPiece, direction, bounds, eyeHeight);
            spot.Y = GroundBelow(spot, bounds);
            if (turn == 0)
                feet = spot;
            // A bench or a car roof is no place to stand: the spot's floor is about as high as the player's now.
            var isWalkable = spot.Y - feetHeight < MaxRiseMetres;
            if (isWalkable && IsFree(spot, blockers) && CanSee(spot + new Vector3(0f, eyeHeight, 0f), bounds.Center, target, body, blockers))
            {
                away = direction;
                feet = spot;
                break;
            }
        }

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

    /// <summary>An empty object marking a spot (a place's point): nothing drawn and nothing solid under it.</summary>
    bool IsMarker(GameObject target)
    {
        target.GetComponentsInChildren(renderers);
        return renderers.Count == 0 && target.GetComponentInChildren<Collider>() == null;
    }

    /// <summary>On the ground at a marker, looking level the way it faces: where a player arriving at the place would stand.</summary>
    void StandAt(Fennick.Player player, GameObject marker)
    {
        var point = marker.Transform.Position;
        var feet = point with { Y = GroundBelow(point, new Bounds(point, new Vector3(0f, MarkerGroundSearchMetres, 0f))) };
        player.Transform.Position = feet;
        var forward = marker.Transform.Forward with { Y = 0f };
        var yaw = forward.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
        if (player.Camera != null)
            player.Camera.LookAngles = new Vector2(0f, yaw);
    }

    /// <summary>
    /// How far from the object's centre, along the way out, the player stands: just outside the body a piece belongs
    /// to; for a loose object close enough that the eyes are about 1.5 m from its middle (the aim reaches 2 m), yet
    /// never on it and never more than 1.2 m from its side.
    /// </summary>
    float StandingDistance(Rigidbody? body, bool isPiece, Vector3 away, in Bounds bounds, float eyeHeight)
    {
        if (isPiece)
        {
            var whole = BoundsOf(body!.GameObject);
            var outside = Vector3.Dot(whole.Center - bounds.Center, away) + Reach(whole, away);
            return MathF.Max(outside, Reach(bounds, away)) + PieceClearanceMetres;
        }

        var reach = Reach(bounds, away);
        var below = eyeHeight - (bounds.Center.Y - GroundBelow(bounds.Center + away * (reach + GotoDistanceMetres), bounds));
        var comfortable = MathF.Sqrt(MathF.Max(ComfortableEyeMetres * ComfortableEyeMetres - below * below, 0f));
        return Math.Clamp(comfortable, reach + NearestMetres, reach + GotoDistanceMetres);
    }

    /// <summary>Room for the player's capsule: nothing but the ground where the body and head go.</summary>
    static bool IsFree(Vector3 feet, int blockers) =>
        !Physics.CheckSphere(feet + new Vector3(0f, 0.45f, 0f), 0.3f, blockers, QueryTriggerInteraction.Ignore)
        && !Physics.CheckSphere(feet + new Vector3(0f, 1.4f, 0f), 0.3f, blockers, QueryTriggerInteraction.Ignore);

    /// <summary>The first thing on the line from the eyes to the middle is the object, or the body it is part of.</summary>
    static bool CanSee(Vector3 eyes, Vector3 middle, GameObject target, Rigidbody? body, int blockers)
    {
        var toMiddle = middle - eyes;
        var distance = toMiddle.Length();
        if (distance < 1e-4f || !Physics.Raycast(eyes, toMiddle / distance, out var hit, distance + 0.05f, blockers, QueryTriggerInteraction.Ignore))
            return true;
        var hitObject = hit.Collider.GameObject;
        if (hitObject == target || hitObject.Transform.IsChildOf(target.Transform))
            return true;
        return body != null && hit.Rigidbody == body;
    }

    // The box's reach along a level direction, so big objects are not walked into.
    static float Reach(in Bounds bounds, Vector3 away) => MathF.Abs(away.X) * bounds.Extents.X + MathF.Abs(away.Z) * bounds.Extents.Z;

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

    /// <summary>The floor under a point: loose things lying about and the player are not stood on.</summary>
    float GroundBelow(Vector3 point, in Bounds bounds)
    {
        var top = MathF.Max(point.Y, bounds.Max.Y) + GroundProbeMetres;
        var start = point with { Y = top };
        var floors = Layers.Everything & ~(1 << Layers.CarInteract) & ~(1 << Layers.FirsPerson) & ~playerLayerMask;
        return Physics.Raycast(start, -Vector3.UnitY, out var hit, top - bounds.Min.Y + GroundProbeMetres, floors, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y
            : bounds.Min.Y;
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
                host.SnapshotTaken?.Invoke(snapshots.Count);
                break;
            case ScriptCommandKind.Click:
                Click(command);
                break;
            case ScriptCommandKind.Time:
                if (!host.TrySetTimeOfDay(command.Value))
                    Log.Warning($"Script line {command.LineNumber}: 'time' needs a scene with a clock.");
                break;
            case ScriptCommandKind.Goto:
                Goto(command);
                break;
        }
    }
}
