using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent, with world-space access.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// List order is sibling order, which decides the index methods and which of several same-named
    /// children a search finds first.
    /// </summary>
    internal readonly List<Transform> children = new();

    // World values are worked out on first use after a move and kept until this transform or a parent moves again.
    // Invariant: a transform marked moved has every descendant marked too, so marking stops at one already marked.
    private bool movedSinceRead = true;
    private bool matrixValid;
    private bool rotationValid;
    private bool positionValid;
    private Matrix4x4 worldMatrix;
    private int worldStamp;
    private Quaternion worldRotation;
    private Vector3 worldPosition;

    /// <summary>Colliders and bodies that sit on this transform, and the world told when it moves.</summary>
    internal List<Component>? PhysicsUsers;
    internal PhysicsWorld? PhysicsWatcher;
    /// <summary>Already in the watcher's list of moved transforms.</summary>
    internal bool MoveQueued;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent == null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps rounding errors from building up when Rotate multiplies onto the old
        // value again and again.
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in 0..360 (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            if (!positionValid)
            {
                worldPosition = parent.TransformPoint(localPosition);
                positionValid = true;
                MarkRead();
            }
            return worldPosition;
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            if (!rotationValid)
            {
                worldRotation = parent.Rotation * localRotation;
                rotationValid = true;
                MarkRead();
            }
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Product of the scales up the hierarchy (ignores skew, like every engine's "lossy" scale).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Scales, rotates, then moves, and repeats that in each ancestor. With scale 2, no rotation
    /// and position (5,0,0), local (1,0,0) becomes (7,0,0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes the steps in reverse, so the outermost ancestor comes off first. In the example
        // above, 7 - 5 = 2, and 2 / 2 gives back 1.
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDivide(p.X, localScale.X), SafeDivide(p.Y, localScale.Y), SafeDivide(p.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix (scale, then rotation, then translation, up the hierarchy).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!matrixValid)
            {
                var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = parent == null ? m : m * parent.LocalToWorldMatrix;
                matrixValid = true;
                worldStamp++;
                MarkRead();
            }
            return worldMatrix;
        }
    }

    /// <summary>Sets the local position and rotation together (an animated bone); the same pose again is no move.</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (position == localPosition && q == localRotation) return;
        localPosition = position;
        localRotation = q;
        MarkMoved();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEuler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Moves this transform under a new parent; by default it keeps its place in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starting at newParent itself also rejects parenting to self. The check runs before any
        // change, so a throw leaves the tree intact.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");

        // World values must be read while the old parent is still linked, because the getters walk
        // that chain.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var scene = GameObject.Scene;
        if (parent != null) parent.children.Remove(this);
        else scene.RemoveRoot(GameObject);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.GameObject.Scene != scene) GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // World scale 2 under a parent of scale 4 gives local 0.5. This writes the field
            // directly and relies on the Touch below.
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
        }
        Touch();
        GameObject.OnParentChanged();
    }

    public int GetSiblingIndex() => parent == null ? GameObject.Scene.RootIndex(GameObject) : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The count is taken after removal: with 4 siblings, index 9 clamps to 3, which is the
        // end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var name = path.AsSpan(start, end - start);
            // Empty steps are skipped, so "Body//Head" and "Body/Head/" both find Head.
            if (name.Length > 0)
            {
                Transform? next = null;
                // The first match is final: if a later sibling of the same name holds the rest of
                // the path, the result is still null.
                foreach (var child in current.children)
                    if (name.SequenceEqual(child.GameObject.Name)) { next = child; break; }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for the first object with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    private void Touch() => MarkMoved();

    private void MarkMoved()
    {
        if (movedSinceRead) return;
        movedSinceRead = true;
        matrixValid = false;
        rotationValid = false;
        positionValid = false;
        if (PhysicsWatcher != null && !MoveQueued) PhysicsWatcher.TransformMoved(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkMoved();
    }

    /// <summary>A world value was read: the next move of this transform or a parent has to be passed down again.</summary>
    private void MarkRead()
    {
        for (var t = this; t != null && t.movedSinceRead; t = t.parent) t.movedSinceRead = false;
    }

    /// <summary>Changes each time the world matrix is worked out again (read it after <see cref="LocalToWorldMatrix"/>).</summary>
    internal int WorldStamp => worldStamp;

    /// <summary>Brings the world values up to date, so the next move is seen (the physics calls it on what it watches).</summary>
    internal void Settle() => _ = LocalToWorldMatrix;

    /// <summary>
    /// A scale of nearly zero cannot be undone, so that axis becomes 0 instead of infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    internal void DetachForDestroy()
    {
        // A destroyed object takes its children from the last one back, so the search from the end finds each at once:
        // a template of many thousands of children goes as fast as it was built.
        if (parent != null)
        {
            int index = parent.children.LastIndexOf(this);
            if (index >= 0) parent.children.RemoveAt(index);
        }
        parent = null;
    }
}
