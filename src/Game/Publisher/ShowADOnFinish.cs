using Sortie.Engine.Core;

namespace Sortie.Game.Publisher;

/// <summary>Asks for the finish advertisement each time its object is shown (a result dialog).</summary>
public sealed class ShowADOnFinish : Component
{
    protected override void OnEnable() => VaskADManager.ShowADOnFinish();
}
