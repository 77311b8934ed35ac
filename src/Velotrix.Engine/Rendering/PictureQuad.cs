using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A flat picture standing in its object's X-Y plane, centred on the object and facing -Z (towards a camera that
/// looks along +Z): a texture resource drawn unlit over a rectangle of <see cref="Size"/> units, tinted by
/// <see cref="Color"/>. Without a texture it shows nothing.
/// </summary>
public sealed class PictureQuad : Behaviour
{
    private static readonly EnabledRegistry<PictureQuad> live = new();

    /// <summary>Every enabled picture on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<PictureQuad> All => live.Items;

    /// <summary>Texture resource path ("Prefabs/BGPic/canyon", ".png" implied); null or empty for none.</summary>
    public string? TexturePath;

    /// <summary>Width and height of the picture in the object's local units, before its scale.</summary>
    public Vector2 Size = Vector2.One;

    public Color Color = Color.White;

    /// <summary>The four corners in world space, bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-hx, -hy, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(hx, -hy, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(hx, hy, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(-hx, hy, 0f), m);
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}
