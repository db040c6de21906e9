using Sortie.Engine.Animations;
using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>
/// The skeleton picture that grows by one bone per Halloween level: bones 1 to the current level
/// show, and the newest one plays its animation (from level 10 on, its first part's too).
/// </summary>
public sealed class SkeletonImageHandler : Component
{
    public List<GameObject> SkeletonParts { get; set; } = [];

    protected override void Start()
    {
        var level = Gameplay_Script_Handler.gsh?.selectedLevel_Prefs ?? 0;
        var shown = Math.Min(level, SkeletonParts.Count);
        for (var i = 0; i < shown; i++)
        {
            SkeletonParts[i].SetActive(true);
        }

        if (shown == 0)
        {
            return;
        }

        var last = SkeletonParts[shown - 1];
        last.GetComponent<Animation>()?.Play();
        if (level >= 10 && last.Children.Count > 0)
        {
            last.Children[0].GetComponent<Animation>()?.Play();
        }
    }
}
