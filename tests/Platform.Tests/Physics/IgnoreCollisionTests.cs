/*
 * Checks the two ways of switching collisions off, by collider pair and by layer pair, through
 * where falling bodies come to rest. A test sets the rule on the scene's world, runs enough steps
 * for a fall, and compares heights with those of the slabs. The queries name the pair in the
 * opposite order from the call that set it, which also proves that order does not matter.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class IgnoreCollisionTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AnIgnoredPairLetsGoAndTurningItBackOnCatchesAgain()
    {
        var table = scene.Ground();
        // A second floor 5 m lower catches the ball, which then rests at -5 + 0.5 = -4.5.
        scene.Ground(-5f);
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        scene.Run(30);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        scene.World.IgnoreCollision(ballCollider, table);
        scene.Run(80);
        Assert.True(scene.World.GetIgnoreCollision(table, ballCollider));
        Assert.InRange(ball.Position.Y, -4.55f, -4.45f);

        scene.World.IgnoreCollision(ballCollider, table, ignore: false);
        // The ball has to be lifted above the table again, as switching the pair back on does not
        // move it from the lower floor.
        ball.Position = new Vector3(0f, 2f, 0f);
        scene.Run(60);
        Assert.False(scene.World.GetIgnoreCollision(table, ballCollider));
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void LayersTheMatrixSeparatesPassThroughEachOther()
    {
        scene.Ground();
        var item = scene.Ball("Item", new Vector3(-1f, 1f, 0f));
        item.GameObject.Layer = Layers.FirsPerson;
        // The control: it stays on its own layer and must still land, while the item falls past
        // the ground.
        var crate = scene.Ball("Crate", new Vector3(1f, 1f, 0f));

        scene.World.IgnoreLayerCollision(Layers.FirsPerson, Layers.Default);
        scene.Run(50);

        Assert.True(scene.World.GetIgnoreLayerCollision(Layers.Default, Layers.FirsPerson));
        Assert.False(scene.World.GetIgnoreLayerCollision(Layers.Default, Layers.CarInteract));
        Assert.True(item.Position.Y < -1f);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }
}
