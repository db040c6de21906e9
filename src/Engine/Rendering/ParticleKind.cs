namespace Sortie.Engine.Rendering;

public enum ParticleKind
{
    MuzzleFlash,
    Impact,
    Explosion,

    /// <summary>Hot sparks off metal or stone.</summary>
    Sparks,

    /// <summary>A puff of dust off the ground or wood.</summary>
    Dust,

    /// <summary>A red puff where a body was hit.</summary>
    Blood,

    /// <summary>A pale puff where bones were hit.</summary>
    BoneDust,

    /// <summary>Dark smoke that rises and spreads after a blast.</summary>
    Smoke,

    /// <summary>Dust blown out along the ground in a ring under a rotor.</summary>
    RotorWash,
}
