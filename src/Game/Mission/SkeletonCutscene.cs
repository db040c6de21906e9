using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;

namespace Sortie.Game.Mission;

/// <summary>
/// The closing scene of the campaign's last Halloween level: the controls go, the skeleton's bones
/// come together one by one, and when the last is in place the mission is won.
/// </summary>
public sealed class SkeletonCutscene : Component
{
    public const float SecondsPerBone = 0.5f;

    /// <summary>The bone pictures, shown in order.</summary>
    public List<GameObject> Bones { get; set; } = [];

    private bool _played;

    protected override void OnEnable()
    {
        if (_played)
        {
            return;
        }

        _played = true;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Gameplay_Script_Handler.gsh?.hide_all_game_play_buttons();
        foreach (var bone in Bones)
        {
            bone.SetActive(false);
        }

        foreach (var bone in Bones)
        {
            yield return Wait.Seconds(SecondsPerBone);
            bone.SetActive(true);
        }

        yield return Wait.Seconds(1f);
        Gameplay_Script_Handler.gsh?.AllEnemiesKilled();
    }
}
