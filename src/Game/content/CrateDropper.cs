/*
 * Keeps physics bodies raining down around its own object. Each Update checks a timer, then either
 * makes a new body, while fewer than ten exist, or takes the oldest from the array, and passes it
 * to the one drop step that places and spins it. Nothing falls until Setup has supplied the
 * shapes.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// Drops wooden crates and barrels from above its object now and then, so the placeholder shows bodies falling,
/// tumbling and settling. A fixed set is made once and reused: the oldest one is lifted and dropped again.
/// </summary>
internal sealed class CrateDropper : Behaviour
{
    const int CrateCount = 10;
    const float SecondsBetweenDrops = 1.4f;
    const float DropHeightMetres = 5f;
    const float SpreadMetres = 1.6f;

    readonly Rigidbody[] crates = new Rigidbody[CrateCount];
    readonly RandomSource random = new(2027);
    ShapeKit? shapes;
    PlaceholderSounds? sounds;
    float nextDropAt;
    /// <summary>
    /// Advances on every drop, including those that make a body, so after ten drops it is back at 0
    /// and the eleventh reuses the first body made.
    /// </summary>
    int nextCrate;
    int made;

    public void Setup(ShapeKit kit, PlaceholderSounds sounds)
    {
        shapes = kit;
        this.sounds = sounds;
    }

    protected override void Update()
    {
        if (Time.Time < nextDropAt || shapes == null)
            return;
        // Counted from now, so a long frame delays later drops instead of causing a burst to catch
        // up.
        nextDropAt = Time.Time + SecondsBetweenDrops;
        var body = made < CrateCount ? Make(made++) : crates[nextCrate];
        nextCrate = (nextCrate + 1) % CrateCount;
        Drop(body);
    }

    Rigidbody Make(int index)
    {
        // Indices 2, 5 and 8 become barrels, giving three barrels and seven crates.
        var isBarrel = index % 3 == 2;
        var crate = new GameObject(isBarrel ? "Barrel" : "Crate", GameObject.Scene);
        // The mesh sits on a child so that its scale leaves the body and collider unscaled.
        // Collider sizes must be kept in step by hand: 0.6 across is radius 0.3.
        var look = new GameObject("Look", GameObject.Scene);
        look.Transform.SetParent(crate.Transform, worldPositionStays: false);
        var renderer = look.AddComponent<MeshRenderer>();
        if (isBarrel)
        {
            renderer.Mesh = shapes!.Cylinder;
            renderer.Material = shapes.Paint("Barrel red", Color.FromHex("#b5412f"));
            look.Transform.LocalScale = new Vector3(0.6f, 0.8f, 0.6f);
            var shape = crate.AddComponent<CylinderCollider>();
            shape.Radius = 0.3f;
            shape.Height = 0.8f;
        }
        else
        {
            renderer.Mesh = shapes!.Cube;
            renderer.Material = shapes.Paint("Crate wood", Color.FromHex("#b88a4f"));
            look.Transform.LocalScale = new Vector3(0.6f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        }

        var body = crate.AddComponent<Rigidbody>();
        body.Mass = isBarrel ? 18f : 12f;
        crate.AddComponent(new AudioSource { Group = AudioGroup.Effects, SpatialBlend = 1f, Pitch = isBarrel ? 0.8f : 1f });
        crate.AddComponent<ImpactSound>().Setup(sounds!.Thuds);
        crates[index] = body;
        return body;
    }

    void Drop(Rigidbody body)
    {
        var offset = new Vector3(random.Range(-SpreadMetres, SpreadMetres), DropHeightMetres, random.Range(-SpreadMetres, SpreadMetres));
        body.Position = Transform.Position + offset;
        body.Rotation = QuaternionUtil.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        // A reused body may still be moving or asleep, so its old speed is cleared here and it is
        // woken below.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), random.Range(-2f, 2f));
        body.WakeUp();
    }
}
