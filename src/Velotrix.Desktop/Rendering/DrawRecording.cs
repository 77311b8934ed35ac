using System.Numerics;
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>
/// What the scene renderer sent to raylib in one frame, in order, so a plain raylib loop can send exactly the same
/// again without walking the scene (the benchmark's measure of what the walk and the batching cost).
/// </summary>
public sealed class DrawRecording
{
    public enum StepKind
    {
        /// <summary>A camera begins: its viewport and matrices (engine layout), the target texture when it has one.</summary>
        Camera,
        /// <summary>The camera's 3D drawing ends (pending batch flushed, full viewport back).</summary>
        EndCamera,
        Sky,
        /// <summary>The sky drawn behind what the camera drew so far, down to <see cref="Step.Bottom"/> (its projection and view kept to set again after).</summary>
        SkyBehind,
        SolidColor,
        ClearDepth,
        DepthWrites,
        /// <summary>Colour blending turned on or off (<see cref="Step.On"/>).</summary>
        Blending,
        Mesh,
        /// <summary>The particle quads <see cref="Step.First"/> .. + <see cref="Step.Count"/> of <see cref="Quads"/>.</summary>
        Particles,
    }

    public struct Step
    {
        public StepKind Kind;
        public Mesh Mesh;
        public Matrix4x4 Matrix;
        public Matrix4x4 View;
        public Raylib_cs.Color Tint;
        public float Glow;
        public Vector3 GlowColor;
        public Rectangle Area;
        public int FramebufferHeight;
        public RenderTexture2D? Target;
        public bool On;
        public int First;
        public int Count;
        public float Bottom;
    }

    /// <summary>One particle quad: four corners (with their texture coordinates in the order drawn) and a colour.</summary>
    public struct Quad
    {
        public Vector3 A, B, C, D;
        public Raylib_cs.Color Color;
    }

    public readonly List<Step> Steps = new();
    public readonly List<Quad> Quads = new();

    public void Clear()
    {
        Steps.Clear();
        Quads.Clear();
    }

    public void Add(in Step step) => Steps.Add(step);
}
