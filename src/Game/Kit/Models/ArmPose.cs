namespace Sortie.Game.Kit.Models;

public enum ArmPose
{
    /// <summary>Arms hang at the sides.</summary>
    Relaxed,

    /// <summary>Both arms stretched out in front, as the walking dead reach for someone.</summary>
    Forward,

    /// <summary>Arms a little forward, ready to take up the rifle in the right hand.</summary>
    Rifle,
}
