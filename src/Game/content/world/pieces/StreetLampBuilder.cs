/*
 * Builds one street lamp at a given foot point and heading, as painted geometry plus a few live
 * scene objects. Build turns the shared mesh to the lamp's own frame, so the shapes that follow
 * are written in lamp coordinates with y measured up from the foot. The style's arm length picks a
 * lantern or an arm with a head, and either branch only has to leave a glass centre and size for
 * the common tail. That tail creates the glass and light, then hands the mesh back in the caller's
 * frame.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// A lamp on a pole: the pole and head go into the place's <see cref="PaintedMesh"/>, the glass is a part of its own
/// (it glows at night), the light hangs under the head, and a <see cref="NightLamp"/> ties them together. The arm
/// reaches towards the frame's local −z.
/// </summary>
internal static class StreetLampBuilder
{
    public const string LampName = "Lamp";

    public static NightLamp Build(WorldKit kit, PaintedMesh mesh, Transform parent, Vector3 foot, float yawDegrees, LampStyle style)
    {
        // The old frame is kept because the caller goes on using this mesh; without the restore at
        // the end, later shapes would land relative to this lamp.
        var previous = mesh.SetFrame(foot, yawDegrees);
        var h = style.Height;
        mesh.Block(Vector3.Zero, new Vector3(0.34f, 0.4f, 0.34f), style.Pole);
        mesh.Cylinder(new Vector3(0f, h * 0.5f, 0f), style.IsFlood ? 0.2f : 0.13f, h, style.Pole, 8);
        mesh.Solid(LampName + " pole", parent, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.24f, h, 0.24f));

        Vector3 glassCentre;
        Vector3 glassSize;
        if (style.ArmLength <= 0f)
        {
            // A lantern: a cap, four corner posts round the glass, a finial.
            var y = h + 0.3f;
            mesh.Box(new Vector3(0f, h + 0.02f, 0f), new Vector3(0.34f, 0.06f, 0.34f), style.Pole);
            // Parity of i picks the x side and i < 2 the z side: 0 is (−, −), 1 is (+, −), 2 is
            // (−, +), 3 is (+, +).
            for (var i = 0; i < 4; i++)
                mesh.Box(new Vector3(i % 2 == 0 ? -0.16f : 0.16f, y, i < 2 ? -0.16f : 0.16f), new Vector3(0.04f, 0.5f, 0.04f), style.Pole);
            mesh.Prism(new Vector3(0f, h + 0.55f, 0f), new Vector3(0.48f, 0.22f, 0.48f), style.Pole);
            mesh.Cylinder(new Vector3(0f, h + 0.84f, 0f), 0.06f, 0.14f, style.Pole, 6);
            glassCentre = new Vector3(0f, y, 0f);
            glassSize = new Vector3(0.3f, 0.48f, 0.3f);
        }
        else
        {
            var reach = style.ArmLength;
            // The extra 0.1 sinks the beam into the pole and head: a reach of 2 runs from z = 0.05
            // to −2.05.
            mesh.Box(new Vector3(0f, h - 0.05f, -reach * 0.5f), new Vector3(0.08f, 0.08f, reach + 0.1f), style.Pole);
            mesh.Box(new Vector3(0f, h - 0.35f, -0.25f), new Vector3(0.06f, 0.06f, 0.6f), style.Pole, new Vector3(-40f, 0f, 0f));
            var head = style.IsFlood ? new Vector3(0.7f, 0.18f, 0.5f) : new Vector3(0.36f, 0.14f, 0.6f);
            var tilt = style.IsFlood ? new Vector3(-25f, 0f, 0f) : default;
            mesh.Box(new Vector3(0f, h - 0.02f, -reach), head, style.Pole, tilt);
            glassCentre = new Vector3(0f, h - 0.1f - (style.IsFlood ? 0.05f : 0f), -reach);
            glassSize = new Vector3(head.X - 0.08f, 0.04f, head.Z - 0.1f);
        }

        // The centre is converted while the lamp's frame is still set, as is the rotation below.
        var lamp = ShapeKit.Group(LampName, parent.GameObject.Scene, parent, mesh.At(glassCentre));
        lamp.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromRotationMatrix(mesh.Frame);
        var glass = ShapeKit.Part(LampName + " glass", lamp.Transform, kit.Shapes.Cube, WorldPalette.LampGlass(kit), Vector3.Zero, glassSize);
        var holder = ShapeKit.Group(LampName + " light", parent.GameObject.Scene, lamp.Transform, new Vector3(0f, -0.2f, 0f));
        var light = holder.AddComponent<Light>();
        light.Type = style.IsFlood ? LightType.Spot : LightType.Point;
        light.Color = WorldPalette.LampLight;
        light.Intensity = style.LightIntensity;
        light.Range = style.LightRange;
        if (style.IsFlood)
        {
            light.SpotAngle = 110f;
            // A quarter turn about x stands the beam upright instead of along the arm; a point
            // light needs no aim.
            holder.Transform.LocalRotation = Platform.Mathematics.QuaternionUtil.FromEuler(90f, 0f, 0f);
        }

        var night = lamp.AddComponent<NightLamp>();
        night.lamp = light;
        night.glow = glass.GetComponent<MeshRenderer>();
        mesh.RestoreFrame(previous);
        return night;
    }
}
