using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>The character standing at the landing point, shown on the campaign's first level only.</summary>
public sealed class CutSceneCharacterHandler : Component
{
    public List<GameObject> LandingChars { get; set; } = [];

    public void LandingCharOn()
    {
        var index = CutsceneCharacter.Index(Store, LandingChars.Count);
        CutsceneCharacter.Pick(LandingChars, index)?.SetActive(true);
    }

    protected override void Awake()
    {
        if (Gameplay_Script_Handler.gsh is { selectedLevel_Prefs: 1 })
        {
            LandingCharOn();
        }
    }
}
