/*
 * Counts a prop when the player touches it, using the total held by the shared gameplay handler,
 * then gives feedback and switches the prop off.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Presentation;

namespace Sortie.Game.Mission.Triggers;

/// <summary>One of the eight counted props: the eighth taken wins the mission.</summary>
public sealed class Level2Props : Component, IPhysicsReceiver
{
    public GameObject? SoundManager { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!Entering.IsTagged(other, "Player") || Gameplay_Script_Handler.gsh is not { } gsh)
        {
            return;
        }

        // Raised before the check, so the total being checked includes this prop.
        gsh.Level2CollectionProps++;
        gsh.TotalCountCheck();
        SoundManager?.GetComponent<AudioSource>()?.Play();
        gsh.PickupCounter?.GetComponent<CounterPulse>()?.Play();
        if (GetComponent<MinimapMarker>() is { } marker)
        {
            marker.IsActive = false;
            marker.Hide();
        }

        // The label is found by position, as the first child of the counter's first child; any
        // other hierarchy leaves the text unchanged.
        if (gsh.PickupCounter is { Children.Count: > 0 } counter
            && counter.Children[0] is { Children.Count: > 0 } inner
            && inner.Children[0].GetComponent<Label>() is { } label)
        {
            label.Text = gsh.Level2CollectionProps + "/ 8";
        }

        // Comes last, and keeps a taken prop from being counted again.
        GameObject.SetActive(false);
    }
}
