using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The camera that follows the car, on the camera's own object. Three views: an orbit behind the car that the
/// driving look input turns, the hood view (the driver's seat, hands on the wheel) and the wheel view; a view
/// whose anchor is missing is skipped. The HUD shows its third-person elements in every view but the hood's.
/// </summary>
internal sealed class CarCamera : Behaviour
{
    public const int ThirdPersonView = 0;
    public const int HoodView = 1;
    public const int WheelView = 2;
    const int ViewCount = 3;

    // The look input's scale per frame, as for a mouse delta.
    const float OrbitStep = 0.02f;

    public bool isViewLock;

    /// <summary>The car the camera follows.</summary>
    public Transform? target;

    /// <summary>Where the hood view sits; the view is skipped when missing.</summary>
    public Transform? hoodView;

    /// <summary>Where the wheel view sits; the view is skipped when missing.</summary>
    public Transform? wheelView;

    public Camera? cam;

    /// <summary>The driving input whose look turns the orbit; the game controller's when not set.</summary>
    public InputCar? inputCar;

    /// <summary>The view shown: <see cref="ThirdPersonView"/>, <see cref="HoodView"/> or <see cref="WheelView"/>.</summary>
    public int view;

    /// <summary>Metres behind the car's centre.</summary>
    public float distance = 6f;

    /// <summary>Metres above the car's centre the orbit looks at.</summary>
    public float lookHeight = 1f;

    /// <summary>Degrees of orbit per unit of look input, across and up.</summary>
    public float orbitSpeedX = 120f, orbitSpeedY = 80f;

    /// <summary>The player's setting: moving the mouse up lowers the orbit instead of raising it.</summary>
    public bool invertY;

    /// <summary>Orbit angles in degrees: around the car from behind, and above the horizon.</summary>
    public float orbitX, orbitY = 15f;

    /// <summary>How far the orbit may go below and above the horizon, in degrees.</summary>
    public float minOrbitY = -5f, maxOrbitY = 70f;

    /// <summary>How quickly the orbit catches up with the car, per second; the seat views are rigid.</summary>
    public float followSharpness = 8f;

    /// <summary>What the orbit may not pass through: walls and ground, not loose parts or the player.</summary>
    public LayerMask obstacleMask = new(1 << Layers.Default);

    /// <summary>Metres kept between the camera and what it would pass through, and the least distance from the car.</summary>
    public float obstacleClearance = 0.25f, minDistance = 1.5f;

    readonly RaycastHit[] obstacleHits = new RaycastHit[8];
    bool hasPose;

    /// <summary>Next view in turn, skipping those without an anchor.</summary>
    public void ChangeMode()
    {
        var next = view;
        for (var i = 0; i < ViewCount; i++)
        {
            next = (next + 1) % ViewCount;
            if (HasView(next))
                break;
        }

        SetView(next);
    }

    /// <summary>Shows <paramref name="newView"/> if its anchor exists, and tells the HUD.</summary>
    public void SetView(int newView)
    {
        if (!HasView(newView))
            return;
        view = newView;
        hasPose = false;
        ShowHud();
    }

    public bool HasView(int candidate) => candidate switch
    {
        ThirdPersonView => true,
        HoodView => hoodView != null,
        WheelView => wheelView != null,
        _ => false,
    };

    /// <summary>The HUD learns the view whenever the camera comes on, as the hands were hidden on leaving.</summary>
    protected override void OnEnable()
    {
        if (!HasView(view))
            view = ThirdPersonView;
        hasPose = false;
        ShowHud();
    }

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        var input = inputCar ?? GameController.Registered?.inputCar;
        if (!isViewLock && input != null)
        {
            orbitX = MathUtil.WrapAngle(orbitX + input.lookCar.X * orbitSpeedX * OrbitStep);
            orbitY = Math.Clamp(orbitY + input.lookCar.Y * orbitSpeedY * (invertY ? OrbitStep : -OrbitStep), minOrbitY, maxOrbitY);
        }

        var anchor = view switch
        {
            HoodView => hoodView,
            WheelView => wheelView,
            _ => null,
        };
        if (anchor != null)
        {
            Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            return;
        }

        Orbit(target, Time.DeltaTime);
    }

    void Orbit(Transform car, float deltaSeconds)
    {
        var forward = car.Forward;
        var carYaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var rotation = QuaternionUtil.FromEuler(orbitY, carYaw + orbitX, 0f);
        var focus = car.Position + new Vector3(0f, lookHeight, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = ClearDistance(car, focus, back);
        var wanted = focus + back * reach;
        // In front of a wall at once, back out smoothly.
        var position = hasPose && reach >= distance
            ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-followSharpness * deltaSeconds))
            : wanted;
        hasPose = true;
        var look = focus - position;
        var facing = look.LengthSquared() > 1e-8f ? QuaternionUtil.LookRotation(look) : rotation;
        Transform.SetPositionAndRotation(position, facing);
    }

    /// <summary>How far behind the focus the orbit can sit before something other than the car is in the way.</summary>
    float ClearDistance(Transform car, Vector3 focus, Vector3 back)
    {
        if (PhysicsWorld.Current == null)
            return distance;
        var count = Physics.RaycastNonAlloc(focus, back, obstacleHits, distance + obstacleClearance, obstacleMask, QueryTriggerInteraction.Ignore);
        var reach = distance;
        for (var i = 0; i < count; i++)
        {
            var hit = obstacleHits[i];
            if (hit.Transform == car || hit.Transform.IsChildOf(car))
                continue;
            reach = MathF.Min(reach, hit.Distance - obstacleClearance);
        }

        return MathF.Max(reach, MathF.Min(minDistance, distance));
    }

    void ShowHud()
    {
        var hud = GUIController.Instance;
        if (hud == null)
            return;
        if (view == HoodView)
            hud.HideTPS();
        else
            hud.ShowTPS();
    }
}
