using System.Collections;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;

namespace Sortie.Game.Mission.Triggers;

/// <summary>
/// A health potion (tag "Health", 20 hit points, refused near full health) or an energy drink (tag
/// "EnergyDrink", 5 hit points, never refused). On level 1 healing to 80 wins the mission.
/// </summary>
public sealed class PickupScript : Component, IPhysicsReceiver
{
    public const float PotionAmount = 20f;
    public const float DrinkAmount = 5f;
    public const float WinningHealth = 80f;
    public const float WarningSeconds = 3f;

    /// <summary>The banner shown when health is too high for a potion; its label is inside it.</summary>
    public GameObject? WarningTextBox { get; set; }

    /// <summary>Only the first entry is shown.</summary>
    public string[] WarningTexts { get; set; } = [];

    /// <summary>The object whose sound source plays the pickup sound.</summary>
    public GameObject? SoundManager { get; set; }

    /// <summary>The player's health bar.</summary>
    public Image? HealthTextUI { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!Entering.IsTagged(other, "Player"))
        {
            return;
        }

        float amount;
        var player = Gameplay_Script_Handler.gsh?.CurrentLevel?.player;
        if (GameObject.Tag == "Health")
        {
            if (player is null || player.HitPoints > player.MaximumHitPoints - PotionAmount)
            {
                StartRoutine(HealthText());
                return;
            }

            amount = PotionAmount;
        }
        else if (GameObject.Tag == "EnergyDrink")
        {
            amount = DrinkAmount;
        }
        else
        {
            return;
        }

        GetComponent<MinimapMarker>()?.Hide();
        if (player is not null)
        {
            // No cap: a drink may take the player past the maximum.
            player.HitPoints += amount;
            if (HealthTextUI is not null && player.MaximumHitPoints > 0f)
            {
                HealthTextUI.FillAmount = player.HitPoints / player.MaximumHitPoints;
            }
        }

        SoundManager?.GetComponent<AudioSource>()?.Play();
        if (Gameplay_Script_Handler.gsh is { selectedLevel_Prefs: 1 })
        {
            CheckHealthNpOtion();
        }

        GameObject.SetActive(false);
    }

    /// <summary>Level 1 is won by healing to 80.</summary>
    public void CheckHealthNpOtion()
    {
        if (Gameplay_Script_Handler.gsh is { } gsh && gsh.CurrentLevel?.player is { } player && player.HitPoints >= WinningHealth)
        {
            gsh.AllEnemiesKilled();
        }
    }

    /// <summary>Shows the warning banner for three seconds of game time.</summary>
    public IEnumerator HealthText()
    {
        if (WarningTextBox?.GetComponentInChildren<Label>(includeInactive: true) is { } label && WarningTexts.Length > 0)
        {
            label.Text = WarningTexts[0];
        }

        WarningTextBox?.SetActive(true);
        yield return Wait.Seconds(WarningSeconds);
        WarningTextBox?.SetActive(false);
    }
}
