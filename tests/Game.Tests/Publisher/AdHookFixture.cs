/*
 * Sets up a running game in which tests can press buttons and see how the ad managers react. Start
 * writes the ad list to a temporary assets folder, loads "First", whose managers and "Keep" button
 * survive, and then loads "Play" with the remaining widgets. Each button's own handler counts its
 * presses in OwnPresses, so a test can compare those with the host's recorded calls. Dispose the
 * fixture to shut down the host and remove its folder.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>
/// A first scene with "Vask_ADManager" and a surviving button "Keep", and a scene "Play" of buttons
/// and a toggle, on an ad list written for the case at hand.
/// </summary>
internal sealed class AdHookFixture : IDisposable
{
    /// <summary>
    /// Some names stand in more than one group on purpose: "Both", "Quiet" and "Video" in two
    /// button groups, "Music" in a button group and the trigger group.
    /// </summary>
    public const string DefaultList = """
        {
          "按钮列表": {
            "OV都弹广告按钮": ["Gift"],
            "OPPO广告的按钮": ["Shop", "Both"],
            "VIVO广告的按钮": ["Arms"],
            "不接广告的按钮": ["Quiet"],
            "激励广告的按钮": ["Video"],
            "游戏操作的按钮": ["Again", "Both", "Video"],
            "游戏启动的按钮": ["Go", "Quiet"],
            "游戏暂停的按钮": ["Hold", "Keep"],
            "游戏设置的按钮": ["Setup", "Music", "Later"],
            "返回功能的按钮": ["Back"],
            "旧的广告的按钮": ["Old"]
          },
          "触发器列表": { "游戏操作的触发器": ["Music"] }
        }
        """;

    /// <summary>
    /// "Stray" and "hold" are in no group of the default list; "hold" differs from the listed
    /// "Hold" only in case. "Later" and "Music" are listed but built separately, as a hidden button
    /// and a toggle.
    /// </summary>
    public static readonly string[] PlayButtons = ["Gift", "Shop", "Both", "Arms", "Quiet", "Video", "Again", "Go", "Hold", "Setup", "Back", "Old", "Stray", "hold"];

    private readonly TempFolder _assets;

    private AdHookFixture(TempFolder assets, TestHost host)
    {
        _assets = assets;
        Host = host;
    }

    public TestHost Host { get; }

    /// <summary>How often the game's own handler of each button ran.</summary>
    public Dictionary<string, int> OwnPresses { get; } = [];

    /// <param name="adList">The asset's text, or null for no asset at all.</param>
    public static AdHookFixture Start(string? adList = DefaultList)
    {
        var assets = new TempFolder();
        if (adList is not null)
        {
            File.WriteAllText(assets.File(VaskADManager.AdListAssetName + ".json"), adList);
        }

        // Declared before the scenes so that the button handlers can capture it. They run on a
        // press, by which time it has been assigned below.
        AdHookFixture? fixture = null;
        var builds = new BuildList();
        builds.Add("First", e =>
        {
            var manager = e.CreateObject(VaskObjectNames.ADManager);
            manager.AddComponent(new VaskADManager());
            manager.AddComponent(new ShowADManager());
            e.Scenes.KeepAcrossLoads(manager);
            var canvas = SceneUi.Canvas(e, "KeptCanvas", 10);
            SceneUi.Button(canvas, "Keep", "Keep", SceneUi.Centre, new Vector2(0, -300), new Vector2(100, 40), () => fixture!.Own("Keep"));
            e.Scenes.KeepAcrossLoads(canvas);
        });
        builds.Add("Play", e =>
        {
            var canvas = SceneUi.Canvas(e, "PlayCanvas", 0);
            for (var i = 0; i < PlayButtons.Length; i++)
            {
                // A fresh variable per pass, so each handler keeps its own name; capturing i would
                // leave them all with its final value.
                var name = PlayButtons[i];
                // Ten buttons to a row, with steps of 110 and 50 around a size of 100 by 40, so
                // none overlap. "hold" at index 13 lands at (390, -90).
                SceneUi.Button(canvas, name, name, SceneUi.TopLeft, new Vector2(60 + 110 * (i % 10), -40 - 50 * (i / 10)), new Vector2(100, 40), () => fixture!.Own(name));
            }

            var hidden = SceneUi.Button(canvas, "Later", "Later", SceneUi.Centre, Vector2.Zero, new Vector2(100, 40), () => fixture!.Own("Later"));
            hidden.GameObject.SetActive(false);
            var music = SceneUi.Box(canvas, "Music", SceneUi.Centre, new Vector2(0, -200), new Vector2(60, 30), Color.White);
            music.AddComponent(new Toggle());
        });

        var host = new TestHost(builds, assetsRoot: assets.Root);
        fixture = new AdHookFixture(assets, host);
        host.Load("First");
        host.Step();
        host.Engine.Scenes.Load("Play");
        host.Step();
        // Drops the calls made during start-up, so tests count from a clean state. The log is not
        // cleared, so Lines also counts start-up messages.
        host.Host.Calls.Clear();
        return fixture;
    }

    /// <summary>Loads "Play" again, as a restart would.</summary>
    public void Reload()
    {
        // "First" is not loaded again, so the surviving managers and "Keep" meet a new set of
        // "Play" widgets. Press counts and recorded calls carry on.
        Host.Engine.Scenes.Load("Play");
        Host.Step();
    }

    /// <summary>
    /// Counts whole lines that match exactly, not lines that merely contain the text.
    /// </summary>
    public int Lines(string text) => Host.LogLines.Count(l => l == text);

    public void Dispose()
    {
        // The host goes first, because its assets root is the folder deleted next.
        Host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// A button gets its entry on its first press, so one that was never pressed has no key rather
    /// than a zero.
    /// </summary>
    private void Own(string name) => OwnPresses[name] = OwnPresses.GetValueOrDefault(name) + 1;
}
