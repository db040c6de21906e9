using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Triggers;

/// <summary>
/// Shows a guide arrow's model only while what it points at is there to be found: the watched object
/// is active in the scene. The arrow object itself stays for the mission to hide when the job is done.
/// </summary>
public sealed class GuideArrow : Component
{
    public GameObject? Watched { get; set; }

    public GameObject? Model { get; set; }

    protected override void LateUpdate()
    {
        var wanted = Watched is { IsDestroyed: false, ActiveInHierarchy: true };
        if (Model is not null && Model.ActiveSelf != wanted)
        {
            Model.SetActive(wanted);
        }
    }
}
