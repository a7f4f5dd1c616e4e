/*
 * Turns the mission state into one panel and one world marker. Refresh decides the panel by
 * precedence: the sleep goal first, then an unfinished car, then the current job, whose hint is
 * assembled in the shared hintBuffer. UpdateMarker follows Target separately and drops the marker
 * onto the ground with a ray. EnsureHud and EnsureMarker build what the scene did not supply,
 * while the drawing methods skip null references. The last distance written is kept in shownDist,
 * so Refresh must be forced when the job or its leg changes without the distance changing.
 */
using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Hud;

namespace Velmora;

// The goal on screen and in the world: the panel at the top with its icon, title and hint line, and the marker
// standing at the current target.
internal sealed partial class MissionBoard
{
    public const string SleepTitle = "Sleep at home";
    public const string SleepHint = "Sleep on the couch at home";
    public const string AssembleTitle = "Assemble the car";
    public const string AssembleHint = "Fit every part on the car";

    /// <summary>Two spaces, a middle dot and two spaces.</summary>
    public const string Separator = "  \u00b7  ";

    public static readonly Color SleepColor = new(0.62f, 0.74f, 0.95f, 1f);
    public static readonly Color AssembleColor = new(0.95f, 0.55f, 0.18f, 1f);
    public static readonly Color PickupColor = new(0.95f, 0.78f, 0.22f, 1f);
    public static readonly Color CarryColor = new(0.35f, 0.82f, 0.42f, 1f);

    /// <summary>
    /// Matched as a case-sensitive part of the font's name, so a longer name containing it also
    /// counts.
    /// </summary>
    const string GameFontName = "Ringbearer";

    // The ground is looked for from this high above the goal, down twice as far.
    const float GroundProbeHeight = 40f;
    const float GroundProbeLength = 80f;
    const float MarkerLift = 0.75f;
    /// <summary>
    /// A full turn takes 360 / 40 = 9 seconds of game time.
    /// </summary>
    const float CapDegreesPerSecond = 40f;
    /// <summary>
    /// The icon's scale swings between 0.94 and 1.06.
    /// </summary>
    const float PulseAmount = 0.06f;
    /// <summary>
    /// In radians per second, so one pulse lasts 2π / 3, about 2.1 seconds.
    /// </summary>
    const float PulseRate = 3f;

    public RectTransform? panel;
    public Image? icon;
    public Text? titleText;
    public Text? hintText;
    public Transform? marker;
    public Sprite? iconSprite = MakeIcon();

    /// <summary>
    /// Reused by each ray, so entries past the returned count are left over from earlier rays and
    /// must not be read.
    /// </summary>
    readonly RaycastHit[] groundHits = new RaycastHit[16];
    /// <summary>
    /// Reused for each job hint. The whole hint, separators and numbers included, must fit in 160
    /// characters, as Append throws when its text does not fit.
    /// </summary>
    readonly char[] hintBuffer = new char[160];
    readonly List<Text> fontSearch = [];

    /// <summary>The 64×64 parcel icon, drawn in code: a tan box face with a strap across and a dark label.</summary>
    public static Sprite MakeIcon()
    {
        var texture = new Texture2DData(64, 64, "Mission icon") { Filter = TextureFilterMode.Point };
        var label = new Color(0.18f, 0.12f, 0.08f, 1f);
        var face = new Color(0.93f, 0.86f, 0.62f, 1f);
        var border = new Color(0.75f, 0.55f, 0.18f, 1f);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                Color pixel;
                // The order of the tests matters: the label lies inside the face and must be tried
                // first. The face leaves out rows 29 to 35, which fall through to the border
                // colour and form the strap. So (30, 44) is label, (30, 32) strap, (30, 20) face
                // and (2, 30) clear.
                if (x < 8 || x > 55 || y < 6 || y > 57)
                    pixel = Color.Clear;
                else if (x >= 19 && x <= 45 && y >= 41 && y <= 47)
                    pixel = label;
                else if (x >= 12 && x <= 51 && y >= 10 && y <= 53 && !(y >= 29 && y <= 35))
                    pixel = face;
                else
                    pixel = border;
                texture.SetPixel(x, y, pixel);
            }
        }

        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f), 64f, "Mission icon");
    }

    /// <summary>Builds the panel on the scene's first canvas unless the scene provided it.</summary>
    void EnsureHud()
    {
        // One missing reference is enough to have the whole panel built.
        if (panel != null && icon != null && titleText != null && hintText != null)
            return;
        var canvas = Manager.FindComponent<Canvas>();
        if (canvas == null)
            return;
        HudBuilder.BuildMissionPanel(canvas.Transform, this);
    }

    /// <summary>The game's own display font when the scene carries it, else null.</summary>
    FontAsset? GameFont()
    {
        Manager.FindComponents(fontSearch, includeInactive: true);
        FontAsset? found = null;
        for (var i = 0; i < fontSearch.Count && found == null; i++)
        {
            if (fontSearch[i].Font is { } font && font.Name.Contains(GameFontName, StringComparison.Ordinal))
                found = font;
        }

        // Emptied so the list does not keep the scene's texts alive between searches.
        fontSearch.Clear();
        return found;
    }

    void ApplyGameFont()
    {
        if (GameFont() is not { } font)
            return;
        if (titleText != null)
            (titleText.Font, titleText.Style) = (font, FontStyle.Normal);
        if (hintText != null)
            (hintText.Font, hintText.Style) = (font, FontStyle.Normal);
    }

    void EnsureMarker()
    {
        if (marker != null)
            return;
        marker = HudBuilder.BuildMissionMarker(GameObject.Scene).Transform;
    }

    /// <summary>Writes the goal; the hint with its distance only when forced or when the whole metre changed.</summary>
    void Refresh(bool force)
    {
        if (titleText == null || hintText == null)
            return;
        var controller = GameController.Registered;
        if (sleepMissionOn)
        {
            titleText.Value = SleepTitle;
            hintText.Value = SleepHint;
            Tint(SleepColor);
            // Shown again only while the game runs, so a refresh during a hold does not bring up a
            // hidden panel.
            if (panel != null && controller?.GameState == GameState.GAME)
                panel.GameObject.SetActive(true);
            return;
        }

        if (controller == null || controller.carManager == null || !controller.carManager.IsDriveReady())
        {
            titleText.Value = AssembleTitle;
            hintText.Value = AssembleHint;
            Tint(AssembleColor);
            return;
        }

        if (CurrentJob() is not { } job)
        {
            panel?.GameObject.SetActive(false);
            return;
        }

        titleText.Value = JobTitle(job.locId);
        // The parcel's state picks the leg: to the pickup first, then to the drop-off.
        var target = carrying ? job.dropoff : job.pickup;
        var distance = 0;
        // Measured from the car, even when the player is on foot, and 0 without a car or target.
        // Halves go to the even metre: 12.5 gives 12 and 13.5 gives 14.
        if (target != null && controller.carController is { } car)
            distance = (int)MathF.Round(Flat(car.Transform.Position, target.Position), MidpointRounding.ToEven);
        // The sleep and assembly branches leave shownDist alone, so returning from them to a job
        // at the same distance needs force to replace their hint and tint.
        if (!force && distance == shownDist)
            return;
        shownDist = distance;
        var hint = hintBuffer.AsSpan();
        var length = 0;
        if (carrying)
        {
            Append(hint, ref length, JobDrop(job.locId));
            Append(hint, ref length, Separator);
            AppendNumber(hint, ref length, job.reward);
            Append(hint, ref length, " coins");
            Append(hint, ref length, Separator);
            AppendNumber(hint, ref length, distance);
            Append(hint, ref length, " m");
            Tint(CarryColor);
        }
        else
        {
            Append(hint, ref length, JobPickup(job.locId));
            Append(hint, ref length, Separator);
            AppendNumber(hint, ref length, distance);
            Append(hint, ref length, " m");
            Tint(PickupColor);
        }

        // Only the filled part is passed on; the rest of the buffer still holds characters of
        // longer hints.
        hintText.SetCharacters(hint[..length]);
    }

    static void Append(Span<char> buffer, ref int length, ReadOnlySpan<char> text)
    {
        text.CopyTo(buffer[length..]);
        length += text.Length;
    }

    static void AppendNumber(Span<char> buffer, ref int length, int number)
    {
        // Formats straight into the buffer without making a string. If the digits do not fit,
        // written is 0 and the length stays put.
        number.TryFormat(buffer[length..], out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    void Tint(Color color)
    {
        if (icon != null)
            icon.Color = color;
    }

    void PulseIcon()
    {
        if (icon == null)
            return;
        // Real time keeps the icon pulsing while the game clock is slowed or stopped.
        var scale = 1f + PulseAmount * MathF.Sin(PulseRate * Time.UnscaledTime);
        icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Every frame, in any state: the marker stands at the current target, and is hidden without one.</summary>
    void UpdateMarker()
    {
        var target = Target;
        if (target == null)
        {
            ShowMarker(false);
            return;
        }

        ShowMarker(true);
        PlaceMarker(target);
    }

    void ShowMarker(bool on)
    {
        if (marker != null && marker.GameObject.ActiveSelf != on)
            marker.GameObject.SetActive(on);
    }

    /// <summary>On the nearest ground or scenery below the goal, never on a car standing there.</summary>
    void PlaceMarker(Transform goal)
    {
        if (marker == null)
            return;
        var goalPosition = goal.Position;
        var ground = goalPosition;
        var nearest = float.PositiveInfinity;
        // The ray reaches from 40 above the goal to 40 below it. Without a physics world or a
        // usable hit, ground keeps the goal's own position.
        var hits = PhysicsWorld.Current?.RaycastNonAlloc(goalPosition + new Vector3(0f, GroundProbeHeight, 0f), -Vector3.UnitY, groundHits, GroundProbeLength, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore) ?? 0;
        for (var i = 0; i < hits; i++)
        {
            var hit = groundHits[i];
            // Keeping the smallest distance makes the result independent of the order of the hits.
            // The parent search also rules out colliders on a car's child objects.
            if (hit.Collider == null || hit.Distance >= nearest || hit.Collider.GetComponentInParent<CarController>() != null)
                continue;
            nearest = hit.Distance;
            ground = hit.Point;
        }

        marker.Position = ground + new Vector3(0f, MarkerLift, 0f);
        // The angle comes from the clock rather than from the previous frame, so it replaces any
        // local rotation the first child had.
        if (marker.ChildCount > 0)
            marker.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Time * CapDegreesPerSecond * (MathF.PI / 180f));
    }
}
