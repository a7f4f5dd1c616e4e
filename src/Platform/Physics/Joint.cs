using System.Numerics;
using Jitter2.Dynamics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Holds the body on this object to <see cref="ConnectedBody"/> (or to the world when that is null). The joint is
/// made when both bodies are in the world, from their poses at that moment: angles and limits count from there.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    bool enableCollision;
    bool ignoresPair;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            NeedsBuild = true;
        }
    }

    /// <summary>The point the bodies share, in this object's local frame.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException("The anchor must be finite.", nameof(value));
            anchor = value;
            NeedsBuild = true;
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other; off by default.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            NeedsBuild = true;
        }
    }

    /// <summary>True while the joint holds the bodies together in the simulation.</summary>
    public bool IsConnected => OwnBody != null;

    internal PhysicsWorld? World { get; set; }

    internal bool NeedsBuild { get; set; } = true;

    internal RigidBody? OwnBody { get; private set; }

    internal RigidBody? OtherBody { get; private set; }

    /// <summary>Builds the joint once both bodies are there, then keeps its drive settings up to date.</summary>
    internal void Sync(PhysicsWorld world)
    {
        if (NeedsBuild)
        {
            Release();
            NeedsBuild = false;
            Build(world);
        }

        if (OwnBody != null)
            ApplySettings();
    }

    internal void Release()
    {
        if (OwnBody == null)
            return;
        Destroy();
        if (ignoresPair && OtherBody != null)
            World?.Filter.SetBodiesIgnored(OwnBody, OtherBody, false);
        ignoresPair = false;
        OwnBody = null;
        OtherBody = null;
    }

    /// <summary>Lets go before one of the bodies leaves the world; the joint is made again if it comes back.</summary>
    internal void ReleaseIfUsing(RigidBody body)
    {
        if (OwnBody != body && OtherBody != body)
            return;
        Release();
        NeedsBuild = true;
    }

    /// <summary>Creates the simulation's constraints between the two bodies at a world anchor.</summary>
    private protected abstract void Create(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld);

    /// <summary>Removes the constraints, unless the simulation already did (with a body that left).</summary>
    private protected abstract void Destroy();

    private protected virtual void ApplySettings()
    {
    }

    /// <summary>The joint's structure changed: it is made again before the next step.</summary>
    private protected void Rebuild() => NeedsBuild = true;

    private protected override void OnBecameLive() => PhysicsWorld.ForComponent(this)?.AddJoint(this);

    private protected override void OnStoppedBeingLive() => World?.RemoveJoint(this);

    private protected override void ResetClonedState()
    {
        World = null;
        NeedsBuild = true;
        OwnBody = null;
        OtherBody = null;
        ignoresPair = false;
    }

    void Build(PhysicsWorld world)
    {
        var own = GetComponent<Rigidbody>();
        if (own == null || own.World != world || own.Body == null)
            return;
        if (connectedBody != null && (connectedBody.World != world || connectedBody.Body == null))
            return;
        // The joint keeps the poses it is made in: make it where the objects are now.
        world.PlaceForJoint(own);
        if (connectedBody != null)
            world.PlaceForJoint(connectedBody);
        var simulation = world.Simulation;
        var other = connectedBody?.Body ?? simulation.NullBody;
        Create(simulation, other, own.Body, Transform.TransformPoint(anchor));
        OwnBody = own.Body;
        OtherBody = connectedBody?.Body;
        ignoresPair = !enableCollision && OtherBody != null;
        if (ignoresPair)
        {
            world.Filter.SetBodiesIgnored(OwnBody, OtherBody!, true);
            world.Contacts.RemoveFiltered(world.Filter);
        }
    }
}
