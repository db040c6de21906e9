using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>A dialogue panel whose parts appear when its opening animation ends.</summary>
public sealed class AnimationEventHandler : Component
{
    /// <summary>Bound to the event at the end of the panel's clip.</summary>
    public void DialogueAnimationCompleted()
    {
        foreach (var child in GameObject.Children.ToArray())
        {
            child.SetActive(true);
        }
    }
}
