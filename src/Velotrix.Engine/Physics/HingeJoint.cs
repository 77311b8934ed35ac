using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velotrix.Engine;

/// <summary>
/// Pins this object's body to another body (or to a point of the world) at an anchor, free to turn about Z: the link
/// of a rope chain. The joint is built at the next physics step once both bodies are in the world.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    /// <summary>The body hung from; null pins to the world.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>The pivot in this object's space.</summary>
    public Vector3 Anchor;

    /// <summary>The pivot in the connected body's space, or in world space without one; computed from <see cref="Anchor"/> when <see cref="AutoConfigureConnectedAnchor"/> is on.</summary>
    public Vector3 ConnectedAnchor;

    public bool AutoConfigureConnectedAnchor = true;

    /// <summary>Limits the turn between the two sides to <see cref="MinAngle"/>..<see cref="MaxAngle"/> degrees.</summary>
    public bool UseLimits;
    public float MinAngle;
    public float MaxAngle;

    internal PhysicsWorld? World;
    internal RevoluteJoint? Joint;
    internal Body? BuiltBodyA;
    internal Body? BuiltBodyB;

    /// <summary>Turn of this side relative to the other since the joint was built, in degrees.</summary>
    public float Angle => Joint == null ? 0f : Joint.JointAngle * (180f / MathF.PI);

    protected override void OnEnable()
    {
        World = GameObject.Scene.Physics;
        World.AddJoint(this);
    }

    protected override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Builds or rebuilds the engine joint when a side's body changed; false while a side is missing.</summary>
    internal void Build(World world, Body worldAnchorBody)
    {
        var own = GetComponent<Rigidbody>();
        var ownBody = own != null && own.IsActiveAndEnabled ? own.Body : null;
        Body? otherBody = ConnectedBody == null ? worldAnchorBody
            : ConnectedBody.IsAlive && ConnectedBody.IsActiveAndEnabled ? ConnectedBody.Body : null;
        if (ownBody == null || otherBody == null)
        {
            Drop(world);
            return;
        }
        if (Joint != null && BuiltBodyA == otherBody && BuiltBodyB == ownBody && otherBody.World == world && ownBody.World == world) return;
        Drop(world);

        var pivot = Transform.TransformPoint(Anchor);
        var worldPivot = new AVector2(pivot.X, pivot.Y);
        AVector2 otherPivot;
        if (AutoConfigureConnectedAnchor)
            otherPivot = worldPivot;
        else if (ConnectedBody == null)
            otherPivot = new AVector2(ConnectedAnchor.X, ConnectedAnchor.Y);
        else
        {
            var p = ConnectedBody.Transform.TransformPoint(ConnectedAnchor);
            otherPivot = new AVector2(p.X, p.Y);
        }
        var joint = new RevoluteJoint(otherBody, ownBody, otherBody.GetLocalPoint(otherPivot), ownBody.GetLocalPoint(worldPivot), false)
        {
            CollideConnected = false,
        };
        if (UseLimits)
        {
            joint.SetLimits(MinAngle * (MathF.PI / 180f), MaxAngle * (MathF.PI / 180f));
            joint.LimitEnabled = true;
        }
        world.Add(joint);
        Joint = joint;
        BuiltBodyA = otherBody;
        BuiltBodyB = ownBody;
    }

    internal void Drop(World world)
    {
        if (Joint != null && Joint.World == world) world.Remove(Joint);
        Joint = null;
        BuiltBodyA = null;
        BuiltBodyB = null;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        World = null;
        Joint = null;
        BuiltBodyA = null;
        BuiltBodyB = null;
    }
}
