namespace Sortie.Game.Mission.Triggers;

/// <summary>What a destination zone reports.</summary>
public enum TriggerType
{
    OnGroundReached = 0,
}
