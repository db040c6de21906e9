using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>
/// Closes a mission from a cutscene's layout: the on-screen controls go when the scene shows, and
/// its clip's end event wins the mission.
/// </summary>
public sealed class CutsceneEnding : Component
{
    /// <summary>Bound to the end event of the scene's clip.</summary>
    public void AllEnemiesKilled() => Gameplay_Script_Handler.gsh?.AllEnemiesKilled();

    protected override void OnEnable() => Gameplay_Script_Handler.gsh?.hide_all_game_play_buttons();
}
