using Sortie.Engine;
using Sortie.Engine.Ui;

namespace Sortie.App;

/// <summary>
/// A headless run has nobody to press the start-up path's buttons: it presses start and continue on the
/// first scene and declines the consent question (a decline is asked again at the next start).
/// </summary>
public static class StartUpPath
{
    public static readonly IReadOnlyList<string> Buttons = ["StartButton", "PauseContinueButton", "DeclineButton"];

    public static void PressOn(GameEngine engine)
    {
        foreach (var name in Buttons)
        {
            if (engine.Find(name) is not null && engine.Ui.Press(name) == PressResult.Clicked)
            {
                return;
            }
        }
    }
}
