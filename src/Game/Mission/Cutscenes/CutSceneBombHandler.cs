/*
 * Turns the player's entry into a timed scene that ends in a win. OnTriggerEnter starts the
 * BombHandler routine and at once hides the zone's mesh, collider and first child. The routine
 * advances by fixed waits, not by the clips' ends, so a clip of another length needs its wait
 * changed too.
 */
using System.Collections;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Routines;
using Sortie.Game.Mission.Triggers;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>
/// The bomb site: the player walking in starts the planting scene (the character plants the bomb,
/// works the device, then the blast), which wins the mission. It works once.
/// </summary>
public sealed class CutSceneBombHandler : Component, IPhysicsReceiver
{
    public const string PlantingClip = "Planting Bomb";
    public const string DeviceClip = "Using Device";

    public GameObject? Character { get; set; }

    public GameObject? ParticlesBlast { get; set; }

    public GameObject? MainCamBlast { get; set; }

    public GameObject? DummyPosition { get; set; }

    public List<GameObject> Level4Chars { get; set; } = [];

    public void OnTriggerEnter(Collider other)
    {
        if (!Entering.IsTagged(other, "Player"))
        {
            return;
        }

        StartRoutine(BombHandler());
        if (GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.Enabled = false;
        }

        // With the collider off, walking in again cannot start a second BombHandler beside the
        // running one.
        if (GetComponent<BoxCollider>() is { } zone)
        {
            zone.Enabled = false;
        }

        if (GameObject.Children.Count > 0)
        {
            GameObject.Children[0].SetActive(false);
        }
    }

    public IEnumerator BombHandler()
    {
        Gameplay_Script_Handler.gsh?.hide_all_game_play_buttons();
        // A stored choice outside the list falls back to entry 0 (5 with three entries gives 0);
        // an empty list gives null, and the scene then plays its waits and still wins without a
        // figure.
        Character = CutsceneCharacter.Pick(Level4Chars, CutsceneCharacter.Index(Store, Level4Chars.Count));
        Character?.SetActive(true);
        Character?.GetComponent<Animation>()?.CrossFade(PlantingClip);
        yield return Wait.Seconds(3.2);
        if (Character is not null && DummyPosition is not null)
        {
            Character.Transform.Position = DummyPosition.Transform.Position;
            Character.Transform.Rotation = DummyPosition.Transform.Rotation;
        }

        Character?.GetComponent<Animation>()?.CrossFade(DeviceClip);
        yield return Wait.Seconds(3.4);
        Character?.SetActive(false);
        yield return Wait.Seconds(0.01);
        MainCamBlast?.SetActive(true);
        ParticlesBlast?.SetActive(true);
        // LevelOver waits EndingPauseSeconds (2) before the dialog, which leaves the blast on
        // view.
        Gameplay_Script_Handler.gsh?.AllEnemiesKilled();
    }
}
