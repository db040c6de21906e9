using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>
/// Closes a mission from a cutscene's layout: the on-screen controls go when the scene shows, and
/// its clip's end event wins the mission. Once a result dialog opens the scene steps aside, so the
/// dialog's buttons are not covered.
/// </summary>
public sealed class CutsceneEnding : Component
{
    /// <summary>Bound to the end event of the scene's clip.</summary>
    public void AllEnemiesKilled() => Gameplay_Script_Handler.gsh?.AllEnemiesKilled();

    protected override void OnEnable() => Gameplay_Script_Handler.gsh?.hide_all_game_play_buttons();

    // Every frame, not game time: the result freeze slows game time almost to a stop.
    protected override void Update()
    {
        if (Gameplay_Script_Handler.gsh is { } gsh && (gsh.level_complete is { ActiveInHierarchy: true } || gsh.level_fail is { ActiveInHierarchy: true }))
        {
            GameObject.SetActive(false);
        }
    }
}
