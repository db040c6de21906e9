using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

internal static class StoryReading
{
    /// <summary>Clicks the typed story to show it whole, waits for its OK and presses it, as a player in a hurry does.</summary>
    public static void ReadStory(this TestHost host, string okButton)
    {
        host.Press(okButton == "HalloweenStoryOkButton" ? "GameStoryHorrorSkipButton" : "GameStorySkipButton");
        var guard = 0;
        while (!host.IsShown(okButton))
        {
            host.Step();
            if (++guard > 120)
            {
                throw new InvalidOperationException($"\"{okButton}\" did not show after the story was skipped");
            }
        }

        host.Press(okButton);
    }
}
