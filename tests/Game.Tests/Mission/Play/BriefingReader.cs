using Sortie.Engine;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Play;

internal static class BriefingReader
{
    /// <summary>Clicks the typed briefing to show it whole, steps until its OK shows and presses that.</summary>
    public static PressResult ReadBriefing(this GameEngine engine, Action step)
    {
        engine.Ui.Press("BriefingSkipButton");
        for (var i = 0; i < 120 && engine.Find("OkButton") is null; i++)
        {
            step();
        }

        return engine.Ui.Press("OkButton");
    }

    public static void ReadBriefing(this TestHost host)
    {
        var result = host.Engine.ReadBriefing(() => host.Step());
        if (result != PressResult.Clicked)
        {
            throw new InvalidOperationException($"The briefing's OK did not take the press: {result}");
        }
    }
}
