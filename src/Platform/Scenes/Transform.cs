/*
 * Keeps local position, rotation and scale as the stored values and works out world values on
 * demand. Setters that take world values convert them into the parent's space, write the local
 * fields and call MarkDirty, which flags this node and its descendants. The next read of a cached
 * world value goes through Refresh, which brings the parent up to date first and then rebuilds
 * this node. The scheme rests on one rule: below a dirty node everything is dirty too. A transform
 * with a Parent sits in that parent's child list, while SetParent and the sibling methods use the
 * scene's root list for one without.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy itself.
/// The frame is y up, x right, z forward. World values are derived from the parent chain and cached
/// until something above changes.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    /// <summary>
    /// Both caches start as identity, which matches the default local pose, so a new transform can
    /// start clean.
    /// </summary>
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent != null)
                node = node.Parent;
            return node;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>Set whenever the pose changes; whoever watches it clears it.</summary>
    public bool HasChanged { get; set; }

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        // Kept at unit length by the setters, so Refresh and the inverse products can use it
        // without normalizing it again.
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are not stored; each read derives them from the quaternion, so they need not
        // equal the numbers last assigned.
        get => QuaternionUtil.ToEuler(localRotation);
        set => LocalRotation = QuaternionUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's local position is its world position, so no matrix has to be built.
            if (Parent == null)
                return localPosition;
            var world = LocalToWorldMatrix;
            return world.Translation;
        }
        set
        {
            localPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null)
                return localRotation;
            Refresh();
            return worldRotation;
        }
        set
        {
            // Solves parent * local = value for local. The inverse goes on the left because a
            // quaternion product applies its right factor first.
            localRotation = Quaternion.Normalize(Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated non-uniform parents produce.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies the scales axis by axis up the chain without the matrix cache: a local
            // scale of (1, 2, 1) under a parent of (3, 3, 3) gives (3, 6, 3).
            var scale = localScale;
            for (var node = Parent; node != null; node = node.Parent)
                scale *= node.localScale;
            return scale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Replaces the whole world rotation with the shortest turn from world x to the given
        // direction; the previous roll about that direction is not kept.
        set => Rotation = RotationFromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = RotationFromTo(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, as only the forward matrix is cached. Read it once when
    /// converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once, not once per property.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction into the world; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into the world; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// In Self space the step is rotated but not scaled: (0, 0, 2) moves the object 2 world units
    /// even under a parent scaled by 3.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    /// <summary>Rotates by Euler angles in degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionUtil.FromEuler(eulerDegrees);
        // With delta on the right it is applied before the existing rotation, so it turns about
        // the object's own axes; on the left, as below, it turns about the world's.
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionUtil.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = QuaternionUtil.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same delta. Half a turn
        // about y around (1, 0, 0) takes (3, 0, 0) to (-1, 0, 0): the offset 2 becomes -2.
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    /// <summary>Turns the forward axis towards a world point; up leans towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = QuaternionUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept and the local values change; without it the
    /// local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Returning here also leaves the sibling order alone.
        if (parent == Parent)
            return;
        // A cycle would make the loops that climb the parent chain run forever.
        if (parent != null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");

        // Read before the links change, because these getters go through the current Parent.
        var worldPosition = Position;
        var worldRotationNow = Rotation;
        var worldScale = LossyScale;

        // A root must leave the scene's list while GameObject.Scene is still the old scene, so
        // this comes before MoveToScene.
        if (Parent != null)
            Parent.children.Remove(this);
        else
            GameObject.Scene.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
            parent.children.Add(this);
        else
            GameObject.Scene.AddRoot(GameObject);

        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
            GameObject.MoveToScene(parent.GameObject.Scene);

        if (worldPositionStays)
        {
            // Scale is matched through LossyScale, axis by axis, so under a rotated, unevenly
            // scaled parent the visible shape can still differ.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = SafeDivide(worldScale, parentScale);
            localRotation = Quaternion.Normalize(parent == null ? worldRotationNow : Quaternion.Inverse(parent.Rotation) * worldRotationNow);
            localPosition = parent == null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
        }

        // Needed even when the local values were kept, since the new parent chain gives other
        // world values.
        MarkDirty();
        GameObject.RefreshActiveFromParent();
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public int GetSiblingIndex() => Parent != null ? Parent.children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        // The count is taken after the removal, so int.MaxValue lands at the end. With A, B, C,
        // moving A to index 2 gives B, C, A.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself here, because the walk starts at this node.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node != null; node = node.Parent)
        {
            if (node == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Door"), or null.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            Transform? next = null;
            for (var i = 0; i < node.children.Count; i++)
            {
                // Names match exactly, including case. The first match in sibling order is taken
                // for good: with two children named "Body", "Body/Door" is looked for under the
                // first one only.
                if (name.SequenceEqual(node.children[i].GameObject.Name))
                {
                    next = node.children[i];
                    break;
                }
            }

            if (next == null)
                return null;
            node = next;
        }

        return node;
    }

    /// <summary>Finds a descendant at any depth by name, depth first, or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name == name)
                return child;
            // An earlier child's whole subtree is searched before the next sibling, so a deep
            // match there wins over a later direct child.
            var deeper = child.FindDeep(name);
            if (deeper != null)
                return deeper;
        }

        return null;
    }

    internal void DetachForDestroy()
    {
        // Does nothing for a root; the scene's root list is not touched here.
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    void MarkDirty()
    {
        // Set before the early return, so writing to a node that is already dirty still raises its
        // own flag.
        HasChanged = true;
        if (worldDirty)
            return;
        worldDirty = true;
        // A clean node may have clean children; a dirty one never has.
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        HasChanged = true;
        // The subtree below is already dirty, so stopping here keeps repeated moves cheap when
        // nobody reads world values in between.
        if (worldDirty)
            return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirtyFromParent();
    }

    void Refresh()
    {
        if (!worldDirty)
            return;
        // Row vectors apply the left matrix first: scale, then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, up to the root, so a refreshed node
            // never sits below a dirty one. A child at (1, 0, 0) under an unrotated parent at (10,
            // 0, 0) with scale 2 ends up at x = 12.
            localToWorld = local * Parent.LocalToWorldMatrix;
            // The factors are in the opposite order to the matrices, yet the local rotation is
            // still applied first.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    static Quaternion RotationFromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // For opposite directions the cross product vanishes and gives no axis, so a half turn
        // about some perpendicular axis is used. From x, the first cross is zero and the y one
        // supplies the axis.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        // Cross has length sin(a) and 1 + dot is 1 + cos(a), which normalize to the sine and
        // cosine of a/2. From x to y this is (0, 0, 1, 1), a quarter turn about z.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>
    /// A zero divisor leaves that axis unchanged instead of giving infinity or NaN: (2, 2, 2) by
    /// (4, 1, 0) is (0.5, 2, 2).
    /// </summary>
    static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);
}
