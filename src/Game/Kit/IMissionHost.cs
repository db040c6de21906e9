namespace Sortie.Game.Kit;

/// <summary>What the kit asks of the mission that runs it: where the player's view starts, and word of the player's death.</summary>
public interface IMissionHost
{
    /// <summary>Yaw in degrees of the level's player start point; look starts facing that way.</summary>
    float GetYRotation();

    /// <summary>The player has just died (called once per death).</summary>
    void PlayerDied();

    /// <summary>Whether the mission is a Halloween one (the player's voice depends on it).</summary>
    bool IsHalloweenMode { get; }
}
