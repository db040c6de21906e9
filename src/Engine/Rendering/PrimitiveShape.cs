namespace Sortie.Engine.Rendering;

/// <summary>
/// The unit meshes a renderer can draw, each centred on its object: a 1×1×1 box, a sphere and a
/// cylinder of diameter 1 and height 1, a capsule of diameter 1 and height 2, a cone with a base of
/// diameter 1 and height 1 (apex up), a 1×1 plane facing up. The object's scale sizes them.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
