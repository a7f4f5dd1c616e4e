using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content.Menu;

/// <summary>
/// The menu's camera swinging slowly to and fro on an arc above the yard, always looking at the same spot: the
/// world lives behind the menu without ever turning its back on home.
/// </summary>
internal sealed class MenuCameraDrift : Behaviour
{
    /// <summary>The spot looked at, in world metres.</summary>
    public Vector3 focus;

    public float radiusMetres = 40f;
    public float heightMetres = 14f;

    /// <summary>The arc's middle, as a compass yaw from the focus to the camera (0 north, 90 east).</summary>
    public float middleYawDegrees = 200f;
    public float swingDegrees = 30f;
    public float periodSeconds = 90f;

    float seconds;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        seconds += Time.UnscaledDeltaTime;
        Place();
    }

    void Place()
    {
        var phase = MathF.Sin(seconds * 2f * MathF.PI / periodSeconds);
        var yaw = (middleYawDegrees + swingDegrees * phase) * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Sin(yaw) * radiusMetres, heightMetres, MathF.Cos(yaw) * radiusMetres);
        Transform.Position = focus + offset;
        Transform.LookAt(focus);
    }
}
