using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Velotrix.Engine;

/// <summary>
/// A solid or trigger outline on the course plane. It moves with the nearest enabled <see cref="Rigidbody"/> above it
/// (on its own object or a parent); without one it is static and follows its transform at the next physics step.
/// Disabling it, or deactivating its object, takes it out of the world (its overlaps end with exit reports).
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Friction of a new collider (the physics engine's own default).</summary>
    public const float DefaultFriction = 0.2f;

    private bool isTrigger;
    private float friction = DefaultFriction;
    private float bounciness;

    // Bookkeeping of the world this collider is in.
    internal PhysicsWorld? World;
    internal int Id;
    internal bool InWorld;
    internal bool Dirty;
    internal Rigidbody? Owner;
    internal Body? FrameBody;
    internal Body? OwnStaticBody;
    internal Fixture? Fixture;
    internal Quad LocalQuad;
    internal Quad WorldQuad;
    internal Quad PreviousQuad;
    internal int CachedLayer;
    internal float BoundsCenterZ;
    internal float BoundsSizeZ;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            if (Fixture != null) Fixture.Friction = value;
        }
    }

    /// <summary>Restitution of solid contacts, 0 = no bounce.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            if (Fixture != null) Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (InWorld && !Dirty) return Owner;
            return PhysicsWorld.FindOwner(this);
        }
    }

    /// <summary>World-space axis-aligned bounds as of the last physics step (or as placed when added).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!InWorld || Dirty) World?.Flush();
            WorldQuad.Bounds(out var min, out var max);
            var size = max - min;
            var center = (min + max) * 0.5f;
            return new Bounds(new Vector3(center, BoundsCenterZ), new Vector3(size, BoundsSizeZ));
        }
    }

    /// <summary>The outline's corners in the collider's own transform space (counter-clockwise seen from -Z), and its centre and size along Z.</summary>
    internal abstract void GetLocalOutline(Span<Vector3> corners, out float centerZ, out float sizeZ);

    /// <summary>Outline, trigger flag or material changed: rebuilt at the next physics step or query.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    protected sealed override void OnEnable()
    {
        World = GameObject.Scene.Physics;
        World.AddCollider(this);
    }

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        World = null;
        Id = 0;
        InWorld = false;
        Dirty = false;
        Owner = null;
        FrameBody = null;
        OwnStaticBody = null;
        Fixture = null;
    }
}
