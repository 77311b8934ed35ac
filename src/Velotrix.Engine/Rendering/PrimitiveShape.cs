namespace Velotrix.Engine;

/// <summary>
/// The meshes a <see cref="Visual"/> can show. Each fills the box of the visual's size centred on its offset:
/// boxes and spheres fill it; the cylinder, cone and capsule stand along Y (the cone's tip at +Y); the wedge is
/// a ramp rising from the bottom of its -X side to the full height of its +X side, extruded along Z; the torus
/// is a ring around Y whose outer diameter is the size's X and Z and whose tube is as thick as its Y.
/// </summary>
public enum PrimitiveShape
{
    Box,
    BevelBox,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Wedge,
    Torus,
}
