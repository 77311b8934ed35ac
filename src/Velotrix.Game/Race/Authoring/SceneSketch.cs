using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A backdrop as it is designed: named primitive shapes placed behind the course (the course runs in the plane
/// z = 0 and the race camera looks along +Z from in front of it). Colours are written muted: blended towards the
/// scene's haze, more so the further a shape stands, so that riders and devices read clearly in front.
/// </summary>
public sealed class SceneSketch
{
    /// <summary>Every shape gives up at least this share of its colour to the haze, and at most the far share.</summary>
    public const float NearMute = 0.18f;
    public const float FarMute = 0.6f;

    /// <summary>The haze reaches its far share at this depth.</summary>
    public const float FarDepth = 220f;

    /// <summary>The ground every backdrop stands on, just below the course's lowest floors.</summary>
    public const float GroundY = -1.4f;

    public readonly string Name;
    public readonly string Description;
    public readonly Color Haze;
    private readonly List<Piece> shapes = new();

    /// <summary>One placed shape, its colour already muted.</summary>
    private readonly record struct Piece(string Name, PrimitiveShape Shape, Vector3 At, Vector3 Size, string Colour, Vector3 Turn, float Glow);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly Random random;

    public SceneSketch(string name, string description, string haze)
    {
        Name = name;
        Description = description;
        Haze = Color.Hex(haze);
        random = new Random(StableSeed(name));
    }

    public int ShapeCount => shapes.Count;

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, the same at every build of the scene.</summary>
    public float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>One shape; <paramref name="turn"/> is its Euler turn in degrees, <paramref name="glow"/> how much it shines.</summary>
    public SceneSketch Shape(string kind, PrimitiveShape shape, Vector3 at, Vector3 size, string colour,
        Vector3? turn = null, float glow = 0f, bool mute = true)
    {
        int n = counts.TryGetValue(kind, out var c) ? c + 1 : 1;
        counts[kind] = n;
        shapes.Add(new Piece(kind + "_" + n.ToString(CultureInfo.InvariantCulture), shape, at, size,
            mute ? Muted(colour, at.Z) : colour, turn ?? Vector3.Zero, glow));
        return this;
    }

    public SceneSketch Box(string kind, Vector3 at, Vector3 size, string colour, float turnZ = 0f, float glow = 0f) =>
        Shape(kind, PrimitiveShape.Box, at, size, colour, new Vector3(0f, 0f, turnZ), glow);

    public SceneSketch Ball(string kind, Vector3 at, Vector3 size, string colour, float glow = 0f) =>
        Shape(kind, PrimitiveShape.Sphere, at, size, colour, null, glow);

    public SceneSketch Cone(string kind, Vector3 at, Vector3 size, string colour, float turnZ = 0f, float glow = 0f) =>
        Shape(kind, PrimitiveShape.Cone, at, size, colour, new Vector3(0f, 0f, turnZ), glow);

    public SceneSketch Post(string kind, Vector3 at, Vector3 size, string colour, float turnZ = 0f, float glow = 0f) =>
        Shape(kind, PrimitiveShape.Cylinder, at, size, colour, new Vector3(0f, 0f, turnZ), glow);

    /// <summary>The flat ground under the course, from in front of it to the horizon.</summary>
    public SceneSketch Ground(string colour, string kind = "Ground") =>
        Shape(kind, PrimitiveShape.Box, new Vector3(0f, GroundY - 0.5f, 118f), new Vector3(700f, 1f, 356f), colour);

    /// <summary>A wall far behind everything in place of the sky (night, a cavern, space).</summary>
    public SceneSketch SkyWall(string colour) =>
        Shape("Sky", PrimitiveShape.Box, new Vector3(0f, 60f, 300f), new Vector3(1000f, 400f, 2f), colour, mute: false);

    /// <summary>The backdrop template: every shape under one root named after the scene.</summary>
    public JsonObject Template()
    {
        var children = new JsonArray();
        foreach (var p in shapes)
        {
            var visual = new JsonObject
            {
                ["type"] = "Visual",
                ["Shape"] = p.Shape.ToString(),
                ["Size"] = Vec(p.Size),
                ["Color"] = p.Colour,
                ["IsStatic"] = true,
            };
            if (p.Turn != Vector3.Zero) visual["Rotation"] = Vec(p.Turn);
            if (p.Glow > 0f) visual["Glow"] = Round(p.Glow);
            children.Add(new JsonObject { ["name"] = p.Name, ["position"] = Vec(p.At), ["components"] = new JsonArray(visual) });
        }
        return new JsonObject { ["name"] = Name, ["children"] = children };
    }

    /// <summary>Builds the backdrop straight from the design under <paramref name="parent"/> (for painting a picture scene).</summary>
    public GameObject Build(Transform parent)
    {
        var root = GameObject.Create(Name, parent);
        foreach (var p in shapes)
        {
            var o = GameObject.Create(p.Name, root.Transform);
            o.Transform.LocalPosition = p.At;
            var v = o.AddComponent<Visual>();
            v.Shape = p.Shape;
            v.Size = p.Size;
            v.Color = Color.Hex(p.Colour);
            if (p.Turn != Vector3.Zero) v.Rotation = MathUtil.FromEuler(p.Turn);
            v.Glow = p.Glow;
            v.IsStatic = true;
        }
        return root;
    }

    private string Muted(string colour, float depth)
    {
        float share = NearMute + (FarMute - NearMute) * Math.Clamp(depth / FarDepth, 0f, 1f);
        var c = Color.Lerp(Color.Hex(colour), Haze, share);
        return Hex(c);
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");

    private static JsonArray Vec(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    private static float Round(float f) => MathF.Round(f, 2);

    private static int StableSeed(string text)
    {
        int h = 17;
        foreach (char ch in text) h = unchecked(h * 31 + ch);
        return h;
    }
}
