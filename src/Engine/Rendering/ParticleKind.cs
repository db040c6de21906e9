namespace Sortie.Engine.Rendering;

public enum ParticleKind
{
    MuzzleFlash,
    Impact,
    Explosion,
}
