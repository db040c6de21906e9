using Sortie.Engine.Core;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// Shows the video icons once the menu has started: every video button of the menu can always be
/// answered (on the desktop by the reward break), so the icon marks the button as a video.
/// </summary>
public sealed class VideoIconShower : Component
{
    protected override void Start() => PlayVideoIcon.ShowVideoIcon(true);
}
