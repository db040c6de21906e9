using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Hud;

namespace Sortie.Game.Mission.Triggers;

/// <summary>
/// The map ("map"), the briefcase with the secret files ("case") or a bone ("BoneCollector"): taking
/// it wins the mission, except the bone of the campaign's last Halloween level, which opens the
/// closing scene. Collected, it stays in place, invisible and inert.
/// </summary>
public sealed class MapAndBriefCaseHandler : Component, IPhysicsReceiver
{
    public GameObject? ArrowBrief { get; set; }

    /// <summary>Points at the map, or at the bone in Halloween mode.</summary>
    public GameObject? ArrowMap { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (Gameplay_Script_Handler.gsh is not { } gsh)
        {
            return;
        }

        if (gsh.HalloweenMode)
        {
            // The bone takes anything the layout lets into its zone.
            if (GameObject.Name == "BoneCollector")
            {
                ArrowMap?.SetActive(false);
            }

            Collect();
            var level = gsh.selectedLevel_Prefs;
            if (level + 1 == gsh.totalLevels.Length)
            {
                gsh.CurrentLevel?.CutsceneSkeleton?.SetActive(true);
                return;
            }

            gsh.AllEnemiesKilled();
            return;
        }

        if (!Entering.IsTagged(other, "Player"))
        {
            return;
        }

        if (GameObject.Name == "case")
        {
            ArrowBrief?.SetActive(false);
        }
        else if (GameObject.Name == "map")
        {
            ArrowMap?.SetActive(false);
        }

        Collect();
        gsh.AllEnemiesKilled();
    }

    private void Collect()
    {
        if (GetComponent<MinimapMarker>() is { } marker)
        {
            marker.IsActive = false;
            marker.Hide();
        }

        if (GetComponent<BoxCollider>() is { } zone)
        {
            zone.Enabled = false;
        }

        foreach (var mesh in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            mesh.Enabled = false;
        }
    }
}
