using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>What makes two primitive meshes the same: shape, size, bevel and detail, rounded so float noise shares a mesh.</summary>
public readonly record struct ShapeKey(PrimitiveShape Shape, int SizeX, int SizeY, int SizeZ, int Bevel, int Detail = 0)
{
    /// <summary>Sizes are kept to a thousandth of a unit.</summary>
    private const float Quantum = 1000f;

    /// <summary>The key of a shape; only round shapes keep a detail level other than full.</summary>
    public static ShapeKey Of(PrimitiveShape shape, Vector3 size, float bevel, int detail = 0) => new(shape,
        (int)MathF.Round(size.X * Quantum), (int)MathF.Round(size.Y * Quantum), (int)MathF.Round(size.Z * Quantum),
        shape == PrimitiveShape.BevelBox ? (int)MathF.Round(bevel * Quantum) : 0,
        PrimitiveMeshBuilder.IsRound(shape) ? detail : 0);

    public Vector3 Size => new Vector3(SizeX, SizeY, SizeZ) / Quantum;

    public float BevelSize => Bevel / Quantum;
}
