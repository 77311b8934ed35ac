using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A primitive mesh drawn by the renderer at its object's transform: a shape of a given size and colour, moved by
/// <see cref="Offset"/> and turned by <see cref="Rotation"/> in the object's local space. Static visuals never move
/// after a course loads, so the renderer may merge them; <see cref="StaticVersion"/> tells it when to merge again.
/// </summary>
public sealed class Visual : Behaviour
{
    /// <summary>Edge radius of a bevelled box unless a template says otherwise (units).</summary>
    public const float DefaultBevel = 0.08f;

    private static readonly List<Visual> live = new();

    private PrimitiveShape shape = PrimitiveShape.Box;
    private Vector3 size = Vector3.One;
    private Vector3 offset;
    private Quaternion rotation = Quaternion.Identity;
    private Color color = Color.White;
    private float glow;
    private Color? glowColor;
    private float bevel = DefaultBevel;
    private bool isStatic;
    private bool visible = true;
    private bool registered;

    static Visual() => GameLoop.EngineReset += () => { live.Clear(); StaticVersion = 0; };

    /// <summary>Every enabled visual on an active object, of every loaded scene (index it in a for loop: no allocation); the renderer skips those whose scene is not the active one.</summary>
    public static IReadOnlyList<Visual> All => live;

    /// <summary>Bumped whenever a static visual appears, disappears or changes its look.</summary>
    public static int StaticVersion { get; private set; }

    /// <summary>Bumped on every change of this visual's look.</summary>
    public int Version { get; private set; }

    public PrimitiveShape Shape { get => shape; set { shape = value; Changed(); } }

    /// <summary>Extent of the shape along the object's local axes, before the object's scale.</summary>
    public Vector3 Size { get => size; set { size = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Offset { get => offset; set { offset = value; Changed(); } }

    /// <summary>Turn of the shape in the object's local space (a wheel's torus turned to face the side).</summary>
    public Quaternion Rotation { get => rotation; set { rotation = Quaternion.Normalize(value); Changed(); } }

    public Color Color { get => color; set { color = value; Changed(); } }

    /// <summary>How strongly the shape shines by itself, 0 (lit only) to 1 (full glow).</summary>
    public float Glow { get => glow; set { glow = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The colour of the glow; none means the shape's own colour.</summary>
    public Color? GlowColor { get => glowColor; set { glowColor = value; Changed(); } }

    /// <summary>Edge radius of a <see cref="PrimitiveShape.BevelBox"/> in units.</summary>
    public float Bevel { get => bevel; set { bevel = MathF.Max(0f, value); Changed(); } }

    /// <summary>Never moves once placed: the renderer may merge it with other static visuals.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            if (registered) StaticVersion++;
            isStatic = value;
            Changed();
        }
    }

    /// <summary>Hidden visuals stay registered (a renderer toggle cheaper than disabling).</summary>
    public bool Visible { get => visible; set { visible = value; Changed(); } }

    /// <summary>The colour the glow shines with.</summary>
    public Color EffectiveGlowColor => glowColor ?? color;

    // The shape's matrix is kept until its size, turn or offset change, and the world matrix until the object moves.
    private bool shapeKept;
    private Vector3 keptSize;
    private Vector3 keptOffset;
    private Quaternion keptRotation;
    private Matrix4x4 shapeToLocal;
    private int keptWorldStamp = -1;
    private Matrix4x4 shapeToWorld;

    /// <summary>Matrix from the unit shape (centred, extent 1) to world space.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var t = Transform;
            var toWorld = t.LocalToWorldMatrix;
            if (!shapeKept || !MathUtil.SameBits(size, keptSize) || !MathUtil.SameBits(offset, keptOffset) || !MathUtil.SameBits(rotation, keptRotation))
            {
                shapeToLocal = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
                keptSize = size;
                keptOffset = offset;
                keptRotation = rotation;
                shapeKept = true;
                keptWorldStamp = -1;
            }
            if (keptWorldStamp != t.WorldStamp)
            {
                shapeToWorld = shapeToLocal * toWorld;
                keptWorldStamp = t.WorldStamp;
            }
            return shapeToWorld;
        }
    }


    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(offset);

    protected override void OnEnable()
    {
        if (registered) return;
        live.Add(this);
        registered = true;
        if (isStatic) StaticVersion++;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        live.Remove(this);
        registered = false;
        if (isStatic) StaticVersion++;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        registered = false;
        shapeKept = false;
        keptWorldStamp = -1;
    }

    private void Changed()
    {
        Version++;
        if (isStatic && registered) StaticVersion++;
    }
}
