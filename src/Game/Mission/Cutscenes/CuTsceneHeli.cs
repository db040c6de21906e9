using System.Collections;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>
/// The opening flight: the objective panel first; its OK starts the flight, the door slides open,
/// the seated character is replaced by the one that jumps, and the level's landing takes over.
/// </summary>
public sealed class CuTsceneHeli : Component
{
    public const string DoorClip = "HeliDOrrANim";

    public int characternumb { get; set; }

    public GameObject? HelicopterDoor { get; set; }

    public GameObject? DummySittingCommando { get; set; }

    public GameObject? DummyDroppingCommando { get; set; }

    public GameObject? LandingObject { get; set; }

    public List<GameObject> CutsceneSittingHeli { get; set; } = [];

    public List<GameObject> CutsceneJumpingHeli { get; set; } = [];

    public GameObject? SecondaryDialogue { get; set; }

    /// <summary>Bound to the OK button of the objective panel.</summary>
    public void OKObjective()
    {
        SecondaryDialogue?.SetActive(false);
        StartRoutine(HeliScene());
    }

    public IEnumerator HeliScene()
    {
        yield return Wait.Seconds(3);
        HelicopterDoor?.GetComponent<Animation>()?.CrossFade(DoorClip);
        yield return Wait.Seconds(2);
        DummySittingCommando?.SetActive(false);
        DummyDroppingCommando?.SetActive(true);
        yield return Wait.Seconds(1.6);
        LandingObject?.SetActive(true);
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        characternumb = CutsceneCharacter.Index(Store, CutsceneSittingHeli.Count);
        DummySittingCommando = CutsceneCharacter.Pick(CutsceneSittingHeli, characternumb);
        DummySittingCommando?.SetActive(true);
        DummyDroppingCommando = CutsceneCharacter.Pick(CutsceneJumpingHeli, characternumb);
    }

    protected override void OnEnable() => SecondaryDialogue?.SetActive(true);
}
