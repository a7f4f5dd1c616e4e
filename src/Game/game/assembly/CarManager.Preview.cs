using Platform.Rendering;
using System.Collections;
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora;

// The ghosts of the slots a carried part can go into, picking one with the carry aim, the seating pop and the
// swings of the opening parts.
internal sealed partial class CarManager
{
    /// <summary>How far a part pops up in size as it is seated.</summary>
    const float SeatPopScale = 1.08f;

    const float SeatTwistSeconds = 0.5f;
    const float SeatPopSeconds = 0.38f;
    const float TwistDegrees = 32f;
    const float TwistOutSeconds = 0.16f;
    const float TwistBackSeconds = 0.34f;

    /// <summary>Opening per second of a swing, as a fraction of the full swing: about 0.67 s from shut to open.</summary>
    const float SwingSpeed = 1.5f;

    public bool HasPreview => greenParts.Count > 0;

    /// <summary>Shows where an item taken from the world can go: every free slot of its family, or its own slot.</summary>
    public void SetGreen(CarItem itm)
    {
        ArgumentNullException.ThrowIfNull(itm);
        HidePreview(null);
        if (IsFamilyMember(itm.carPart))
        {
            ShowFamily(itm.carPart, null);
            return;
        }

        // A second item for a slot already fitted has nowhere to go; lighting the slot would let a drop take the
        // fitted part away.
        var slot = SearchPart(itm);
        if (!Occupied(slot))
            ShowOne(slot);
    }

    /// <summary>Shows where a part taken off the car can go: the slot just emptied, and the free slots of its family.</summary>
    public void SetGreen(CarPart itm)
    {
        ArgumentNullException.ThrowIfNull(itm);
        HidePreview(null);
        if (IsFamilyMember(itm.carPart))
        {
            ShowFamily(itm.carPart, itm);
            return;
        }

        SetDefPos(itm.carPart);
        ShowOne(SearchPart(itm));
    }

    /// <summary>Whether a put into <paramref name="slot"/> would be refused now: the amber ghosts and their "Need …" prompt.</summary>
    public bool Refuses(CarParts slot) => BlocksInstall(slot, out _);

    /// <summary>The ghost the carry aim points at, for its label.</summary>
    public CarPart? PreviewSlot(in Ray ray, in RaycastHit hit) => PickGreen(ray, hit);

    /// <summary>
    /// Chooses the ghost for a put and checks the install rule; on success it becomes <see cref="curPart"/> and
    /// <see cref="PreparedId"/>.
    /// </summary>
    public bool PreparePut(in Ray ray, in RaycastHit hit, out CarParts needed)
    {
        needed = CarParts.None;
        var green = PickGreen(ray, hit);
        if (green == null)
            return false;
        if (BlocksInstall(green.carPart, out needed))
            return false;
        curPart = green;
        PreparedId = green.carPart;
        return true;
    }

    /// <summary>Swings an opening part open or shut, from wherever it is now.</summary>
    public void AnimateDynamicCarPart(CarParts carPart)
    {
        if (!dynamicPartsDic.TryGetValue(carPart, out var record))
            return;
        StopSwing(record);
        // The routine runs to its first yield at once; keep the handle unless it already ended.
        var routine = StartRoutine(PlayCarPartAnim(carPart));
        record.currentAnim = routine.IsDone ? null : routine;
    }

    /// <summary>The ghost the carry aim means: the one hit, else the one nearest to the ray's line.</summary>
    CarPart? PickGreen(in Ray ray, in RaycastHit hit)
    {
        if (greenParts.Count == 0)
            return curPart;
        if (hit.Collider != null)
        {
            var hitPart = hit.Collider.GetComponentInParent<CarPart>(includeInactive: true);
            if (hitPart != null && hitPart.isGreen && greenParts.Contains(hitPart))
                return hitPart;
        }

        var direction = ray.Direction;
        var lengthSquared = direction.LengthSquared();
        direction = lengthSquared > 0.001f ? direction / MathF.Sqrt(lengthSquared) : Vector3.UnitZ;
        var origin = ray.Origin;
        CarPart? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < greenParts.Count; i++)
        {
            var ghost = greenParts[i];
            if (ghost == null)
                continue;
            var position = ghost.Transform.Position;
            // Ghosts behind the eye are measured from the eye itself.
            var along = MathF.Max(0f, Vector3.Dot(direction, position - origin));
            var score = Vector3.DistanceSquared(position, origin + direction * along);
            if (score < bestScore)
            {
                bestScore = score;
                best = ghost;
            }
        }

        return best;
    }

    static bool IsFamilyMember(CarParts id) => CarPartFamilies.FamilyOf(id) != PartFamily.None;

    /// <summary>Lights every free slot of the carried kind's family, and <paramref name="force"/> even when it counts as fitted.</summary>
    void ShowFamily(CarParts kind, CarPart? force)
    {
        curPart = null;
        var family = CarPartFamilies.FamilyOf(kind);
        if (family == PartFamily.None)
            return;
        for (var i = 0; i < carParts.Length; i++)
        {
            var slot = carParts[i];
            if (slot == null || CarPartFamilies.FamilyOf(slot.carPart) != family)
                continue;
            if (slot == force || !Occupied(slot))
                Light(slot);
        }
    }

    void ShowOne(CarPart? part)
    {
        if (part == null)
            return;
        Light(part);
        curPart = part;
    }

    /// <summary>A ghost the install rule refuses is lit amber, so the player sees it before pressing.</summary>
    void Light(CarPart part)
    {
        part.GameObject.SetActive(true);
        part.SetGreen(Refuses(part.carPart));
        if (!greenParts.Contains(part))
            greenParts.Add(part);
    }

    /// <summary>Every ghost but <paramref name="keep"/> goes back to absent.</summary>
    void HidePreview(CarPart? keep)
    {
        for (var i = 0; i < greenParts.Count; i++)
        {
            var ghost = greenParts[i];
            if (ghost == null || ghost == keep)
                continue;
            ghost.SetDef();
            ghost.GameObject.SetActive(false);
        }

        greenParts.Clear();
        if (keep != null)
            greenParts.Add(keep);
    }

    CarPart? SearchPart(CarItem item) => FindCrashPart(item.carPart);

    CarPart? SearchPart(CarPart part) => FindCrashPart(part.carPart);

    /// <summary>Seats and wheels twist in; other parts only pop.</summary>
    static bool ShouldTwist(CarPart part) =>
        part.typePart is TypePart.SEAT or TypePart.WHEEL || (part.carPart >= CarParts.seatBack && part.carPart <= CarParts.wheelFrontLeft);

    /// <summary>
    /// Pops the part to 108 % and back, with a twist of 32 degrees about its own up axis and back when asked. An
    /// earlier seating still running is finished first, so a quick refit never leaves the part scaled or turned.
    /// </summary>
    void SeatPart(GameObject part, bool twistIn)
    {
        var transform = part.Transform;
        transform.KillTweens(complete: true);
        var scale = transform.LocalScale;
        transform.LocalScale = scale * SeatPopScale;
        transform.TweenLocalScale(scale, twistIn ? SeatTwistSeconds : SeatPopSeconds).SetEase(Ease.OutQuad);
        if (!twistIn)
            return;
        transform.TweenLocalRotateBy(Vector3.UnitY, TwistDegrees, TwistOutSeconds).SetEase(Ease.OutQuad);
        // Turns by steps add up, so the way back can simply wait for the way out to end.
        transform.TweenLocalRotateBy(Vector3.UnitY, -TwistDegrees, TwistBackSeconds).SetEase(Ease.InOutQuad).SetDelay(TwistOutSeconds);
    }

    /// <summary>A puff from effect pool 0 at the fitted slot, turned about the vertical to face the camera.</summary>
    void EffectPut()
    {
        var controller = GameController.Registered;
        if (controller == null || curPart == null)
            return;
        var effect = controller.objController?.GetObjPool(0);
        if (effect == null)
            return;
        var effectTransform = effect.Transform;
        var position = DrawnMiddle(curPart);
        effectTransform.Position = position;
        var camera = controller.WorldCam;
        if (camera == null)
            return;
        var look = camera.Transform.Position;
        look.Y = position.Y;
        if (Vector3.DistanceSquared(look, position) > 1e-8f)
            effectTransform.LookAt(look);
    }

    /// <summary>
    /// The middle of what the slot draws, or its own position when it draws nothing: a door, hood or trunk slot sits
    /// on its hinge, and its puff belongs on the panel, not at the hinge.
    /// </summary>
    static Vector3 DrawnMiddle(CarPart part)
    {
        var bounds = default(Bounds);
        var hasBounds = false;
        for (var i = 0; i < part.rend.Length; i++)
        {
            var renderer = part.rend[i];
            if (renderer?.Mesh == null)
                continue;
            bounds = hasBounds ? bounds.Encapsulate(renderer.Bounds) : renderer.Bounds;
            hasBounds = true;
        }

        return hasBounds ? bounds.Center : part.Transform.Position;
    }

    /// <summary>One swing of an opening part: towards shut when it counts as open, else towards open.</summary>
    IEnumerator PlayCarPartAnim(CarParts carPart)
    {
        var record = dynamicPartsDic[carPart];
        var start = record.currentAngleStep;
        if (start > 90f)
            record.isOpenned = true;
        else if (start < 10f)
            record.isOpenned = false;
        var end = record.isOpenned ? 0f : 100f;
        var timer = 0f;
        do
        {
            record.SetRotation(start + (end - start) * Math.Clamp(timer, 0f, 1f));
            timer += SwingSpeed * Time.DeltaTime;
            yield return null;
        }
        while (timer <= 1f);

        record.isOpenned = record.currentAngleStep > 90f;
        record.currentAnim = null;
    }
}
