using System.Numerics;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// One hit location of a humanoid: the object of that name sits at the part's centre, and
/// <see cref="Size"/> is the box it fills along that object's own axes (a collider of that size fits it).
/// </summary>
public readonly record struct BodyPart(string Name, Vector3 Size);
