using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velotrix.Engine;

/// <summary>
/// A moving body on the course plane (Z is pinned). It carries the colliders on its object and below it. Code that moves
/// its transform (or a parent's) teleports it at the next physics step without giving it velocity; after each step
/// the body's X, Y and turn about Z are written back to the transform.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Mass of a new body.</summary>
    public const float DefaultMass = 1f;

    private float mass = DefaultMass;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private CollisionDetectionMode collisionDetection = CollisionDetectionMode.Discrete;
    private Vector2 velocity;
    private float angularVelocity;

    internal PhysicsWorld? World;
    internal Body? Body;
    [NonCloned] internal List<Collider> Attached = new();
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    internal bool HasPendingMove;
    internal Vector2 PendingMove;
    internal bool Teleported;

    /// <summary>Mass in kilograms; kept whatever colliders are added or removed.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f ? value : DefaultMass;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping: each step the velocity is multiplied by (1 − step × drag), not below 0.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = drag;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = angularDrag;
        }
    }

    /// <summary>A kinematic body moves only when code moves it; forces and velocity do not move it. Switching keeps its overlaps.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (value) velocity = Velocity2;
            isKinematic = value;
            if (Body == null) return;
            Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            if (value)
            {
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
            else
            {
                Body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
                World?.ApplyMass(this);
            }
        }
    }

    /// <summary>Whether the world's gravity (<see cref="Physics.Gravity"/>) acts on this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.IgnoreGravity = !value;
        }
    }

    /// <summary>The body does not turn.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
                if (!value) World?.ApplyMass(this);
            }
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (Body != null) ApplyCollisionDetection(Body);
        }
    }

    /// <summary>Velocity in units per second; Z is always 0.</summary>
    public Vector3 Velocity
    {
        get => new(Velocity2, 0f);
        set
        {
            velocity = new Vector2(value.X, value.Y);
            if (Body != null && !isKinematic) Body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Turn rate in radians per second about each axis; only Z turns on the course plane.</summary>
    public Vector3 AngularVelocity
    {
        get => new(0f, 0f, Body != null && !isKinematic ? Body.AngularVelocity : angularVelocity);
        set
        {
            angularVelocity = value.Z;
            if (Body != null && !isKinematic) Body.AngularVelocity = value.Z;
        }
    }

    /// <summary>The body's position (X, Y from the simulation, Z from the transform). Setting it teleports the body now.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body == null) return Transform.Position;
            var p = Body.Position;
            return new Vector3(p.X, p.Y, Transform.Position.Z);
        }
        set
        {
            if (Body == null || World == null)
            {
                Transform.Position = value;
                return;
            }
            World.Teleport(this, new Vector2(value.X, value.Y));
            Transform.Position = value;
            World.MarkSynced(this);
        }
    }

    /// <summary>Moves the body to the position during the next physics step, sweeping its triggers on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        HasPendingMove = true;
        PendingMove = new Vector2(position.X, position.Y);
    }

    /// <summary>Applies a force, impulse, velocity change or acceleration; ignored on a kinematic body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || Body == null) return;
        var f = new AVector2(force.X, force.Y);
        switch (mode)
        {
            case ForceMode.Force:
                Body.ApplyForce(ref f);
                break;
            case ForceMode.Acceleration:
                f *= Body.Mass;
                Body.ApplyForce(ref f);
                break;
            case ForceMode.Impulse:
                Body.ApplyLinearImpulse(ref f);
                break;
            case ForceMode.VelocityChange:
                Body.LinearVelocity += f;
                break;
        }
    }

    private Vector2 Velocity2
    {
        get
        {
            if (Body == null || isKinematic) return velocity;
            var v = Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
    }

    /// <summary>Puts the stored settings onto a newly created engine body.</summary>
    internal void Configure(Body body)
    {
        body.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.SleepingAllowed = false;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.IgnoreGravity = !useGravity;
        body.FixedRotation = freezeRotation;
        ApplyCollisionDetection(body);
        if (!isKinematic)
        {
            body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
            body.AngularVelocity = angularVelocity;
        }
    }

    private void ApplyCollisionDetection(Body body)
    {
        bool continuous = collisionDetection == CollisionDetectionMode.Continuous;
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
    }

    /// <summary>Keeps the velocity readable while the body is out of the world.</summary>
    internal void RememberState()
    {
        if (Body == null) return;
        velocity = Velocity2;
        if (!isKinematic) angularVelocity = Body.AngularVelocity;
    }

    protected sealed override void OnEnable()
    {
        World = GameObject.Scene.Physics;
        World.AddBody(this);
    }

    protected sealed override void OnDisable() => World?.RemoveBody(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        World = null;
        Body = null;
        Attached = new List<Collider>();
        HasPendingMove = false;
        Teleported = false;
    }
}
