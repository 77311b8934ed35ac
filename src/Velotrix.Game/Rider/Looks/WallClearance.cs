using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Keeps the looks of a rider on a wall out of that wall: after the animator has posed the skeleton, the whole
/// figure (bike and rider) is drawn back from the wall until its front reaches the face of the rider's body
/// collider, which is where the wall is. The body, its collider and the bike collider stay where they are.
/// </summary>
public sealed class WallClearance
{
    /// <summary>The bone that carries the whole figure.</summary>
    public const string FigureBone = "Rig";

    private readonly List<Visual> visuals = new();
    private GameObject? visualsOfCharacter;
    private GameObject? visualsOfBike;
    private Transform? figure;
    private PlayerController? rider;
    private BoxCollider? body;
    private bool riderLooked;
    private Vector3 shift;
    private Vector3 written;

    /// <summary>How far the figure was drawn back at the last pose, world units along the rider's facing.</summary>
    public float Shift => shift.Length();

    /// <summary>Poses the figure clear of the wall the rider is on, or leaves it as animated.</summary>
    public void Apply(PlayerBase looks)
    {
        FindParts(looks);
        if (figure == null) return;
        // An animator that did not write the bone this frame leaves last frame's shift in it.
        var animated = figure.LocalPosition == written ? written - shift : figure.LocalPosition;
        shift = Vector3.Zero;
        if (rider != null && body != null && rider.curPlayerState is PlayerState.ClimbingUp or PlayerState.ClimbingDown)
        {
            figure.LocalPosition = animated;
            float overhang = Front(looks) - WallFace();
            if (overhang > 0f) shift = -Vector3.UnitX * overhang;
        }
        written = animated + shift;
        figure.LocalPosition = written;
    }

    private void FindParts(PlayerBase looks)
    {
        if (!riderLooked)
        {
            riderLooked = true;
            rider = looks.GetComponentInParent<PlayerController>();
            body = rider?.GetComponent<BoxCollider>();
        }
        if (figure == null || figure.IsDestroyed) figure = looks.Transform.Find(FigureBone);
        if (ReferenceEquals(visualsOfCharacter, looks.CurPlayerSkinObj) && ReferenceEquals(visualsOfBike, looks.CurBikeSkinObj)) return;
        visualsOfCharacter = looks.CurPlayerSkinObj;
        visualsOfBike = looks.CurBikeSkinObj;
        // Skin pieces ride on the bones, so the figure bone holds every visual of the dressed skins.
        visuals.Clear();
        figure?.GameObject.GetComponentsInChildren(false, visuals);
    }

    // The wall is at the face of the body collider ahead of the rider (the looks face the way it rides).
    private float WallFace()
    {
        var t = rider!.Transform;
        var facing = Facing();
        float half = body!.Size.X * 0.5f * MathF.Abs(t.LossyScale.X);
        return Vector3.Dot(t.Position, facing) + half;
    }

    private Vector3 Facing()
    {
        var f = figure!.Parent!.Right;
        f.Y = 0f;
        return f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.UnitX;
    }

    // The furthest point of the figure along the rider's facing.
    private float Front(PlayerBase looks)
    {
        var facing = Facing();
        float front = float.MinValue;
        for (int i = 0; i < visuals.Count; i++)
        {
            var v = visuals[i];
            if (v == null || v.IsDestroyed || !v.Visible || !v.GameObject.ActiveInHierarchy) continue;
            front = MathF.Max(front, Reach(v.WorldMatrix, v.Shape, facing));
        }
        return front == float.MinValue ? Vector3.Dot(looks.Transform.Position, facing) : front;
    }

    /// <summary>How far along a direction a primitive reaches: its centre plus its half extent that way.</summary>
    public static float Reach(in Matrix4x4 m, PrimitiveShape shape, Vector3 direction)
    {
        var centre = new Vector3(m.M41, m.M42, m.M43);
        float x = Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), direction);
        float y = Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), direction);
        float z = Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), direction);
        float half = shape switch
        {
            PrimitiveShape.Sphere => 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            // Round about their Y axis: a circle across X and Z, straight along Y.
            PrimitiveShape.Cylinder or PrimitiveShape.Torus or PrimitiveShape.Capsule or PrimitiveShape.Cone
                => 0.5f * (MathF.Abs(y) + MathF.Sqrt(x * x + z * z)),
            _ => 0.5f * (MathF.Abs(x) + MathF.Abs(y) + MathF.Abs(z)),
        };
        return Vector3.Dot(centre, direction) + half;
    }
}
