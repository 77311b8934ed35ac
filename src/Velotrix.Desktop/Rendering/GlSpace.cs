using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>
/// The one place where engine space meets OpenGL. The engine is left-handed (+Z forward) with row-vector
/// matrices and depth 0..1; the renderer keeps every vertex in engine space and only converts the
/// projection's depth range to OpenGL's -1..1 here, and hands matrices to raylib transposed, as its
/// column-major layout wants. Triangle fronts are anticlockwise on screen (see <see cref="MeshData"/>).
/// </summary>
public static class GlSpace
{
    /// <summary>Maps depth z/w from 0..1 to -1..1: z' = 2z - w.</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>An engine projection made ready for OpenGL clip space.</summary>
    public static Matrix4x4 Projection(in Matrix4x4 engineProjection) => engineProjection * DepthToGl;

    /// <summary>An engine (row-vector) matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
