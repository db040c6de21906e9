/*
 * Polls the grenade weapon's magazine from an endless routine begun in Start and writes the number
 * to the label on its own object.
 */
using System.Collections;
using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Mission.Triggers;

/// <summary>The grenade count on screen, refreshed once per second of game time.</summary>
public sealed class GernadeCountHandler : Component
{
    /// <summary>The player's grenade weapon, whose count is shown.</summary>
    public Weapon? Ref { get; set; }

    public Label? textComponent { get; set; }

    public int previous { get; set; }

    protected override void Start()
    {
        // Replaces any label assigned earlier; with none on this object the routine still runs but
        // shows nothing.
        textComponent = GameObject.GetComponent<Label>();
        StartRoutine(UpdateAmmo());
        previous = Ref?.Magazine ?? 0;
    }

    public IEnumerator UpdateAmmo()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            // A missing weapon counts as 0.
            var count = Ref?.Magazine ?? 0;
            if (count != previous)
            {
                previous = count;
            }

            // Written on each pass, changed or not; the comparison above only keeps previous up to
            // date.
            if (textComponent is not null)
            {
                textComponent.Text = count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
