using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Where a widget object sits on the canvas: position, scale and anticlockwise rotation in degrees.</summary>
internal readonly struct UIAffine
{
    public readonly Vector2 Position;
    public readonly Vector2 Scale;
    public readonly float Rotation;
    private readonly float cos;
    private readonly float sin;

    public static readonly UIAffine Identity = new(Vector2.Zero, Vector2.One, 0f);

    public UIAffine(Vector2 position, Vector2 scale, float rotation)
    {
        Position = position;
        Scale = scale;
        Rotation = rotation;
        if (rotation == 0f) { cos = 1f; sin = 0f; }
        else
        {
            float r = rotation * (MathF.PI / 180f);
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
        }
    }

    /// <summary>Canvas point of a point local to this frame.</summary>
    public Vector2 Apply(Vector2 local)
    {
        var s = local * Scale;
        return Position + new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
    }

    /// <summary>Local point of a canvas point.</summary>
    public Vector2 Inverse(Vector2 canvas)
    {
        var d = canvas - Position;
        var r = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        return new Vector2(SafeDivide(r.X, Scale.X), SafeDivide(r.Y, Scale.Y));
    }

    /// <summary>The frame of a child at a local position, scale and rotation.</summary>
    public UIAffine Child(Vector2 localPosition, Vector2 localScale, float localRotation) =>
        new(Apply(localPosition), Scale * localScale, Rotation + localRotation);

    /// <summary>This frame moved by a local offset (a scroll view's content).</summary>
    public UIAffine Translated(Vector2 localOffset) => new(Apply(localOffset), Scale, Rotation);

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
