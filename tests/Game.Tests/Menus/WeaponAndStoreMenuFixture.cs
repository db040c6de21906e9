using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus;

/// <summary>
/// A menu scene with the store and the weapon selection as the main menu builds them, a stand-in main
/// screen with one button to each, and a menu controller added last. The build list puts a marked
/// scene at index 2, where the select button goes.
/// </summary>
internal sealed class WeaponAndStoreMenuFixture : IDisposable
{
    public const string MenuScene = "Weapons And Store";
    public const string NextScene = "Next";
    public const string NextSceneMarker = "NextSceneMarker";
    public const string MainScreen = "MainMenuScreen";
    public const string OpenWeapons = "OpenWeaponsButton";
    public const string OpenStore = "OpenStoreButton";

    private WeaponAndStoreMenuFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public GameObject Stage => Menu.WeaponSelection!.FindChild(WeaponSelectionBuilder.StageName)
        ?? throw new InvalidOperationException("No weapon stage");

    public WeaponSelectionScript Weapons => Host.Engine.FindFirst<WeaponSelectionScript>()!;

    public StoreHandlerScript Store => Menu.Shop!.GetComponent<StoreHandlerScript>()!;

    public Menus_Script_Handler Menu => Menus_Script_Handler.msh ?? throw new InvalidOperationException("No menu");

    /// <summary>Loads the menu scene; <paramref name="before"/> sets stored values first, as an earlier run would have left them.</summary>
    public static WeaponAndStoreMenuFixture Start(Action<TestHost>? before = null, ScriptedHostShell? hostShell = null)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var scenes = new BuildList()
            .Add("Boot Stand-in", _ => { })
            .Add("Splash Stand-in", _ => { })
            .Add(NextScene, e => e.CreateObject(NextSceneMarker));
        var host = new TestHost(scenes, host: hostShell);
        before?.Invoke(host);
        host.LoadScene(Build, MenuScene);
        host.Step();
        return new WeaponAndStoreMenuFixture(host);
    }

    /// <summary>Stores a balance as a player who already had the starting cash.</summary>
    public static Action<TestHost> WithCash(int cash, Action<TestHost>? more = null) => host =>
    {
        host.Store.SetInt(MyGameConstants.defaultCash, 1);
        host.Store.SetInt(MyGameConstants.cashPref, cash);
        more?.Invoke(host);
    };

    public int Cash => Host.Store.GetInt(MyGameConstants.cashPref, -1);

    public int Grenades => Host.Store.GetInt(MyGameConstants.gernadesQuantity, 0);

    public bool Owns(int panelIndex) => Host.Store.GetInt(WeaponSelectionScript.OwnershipKey(panelIndex), 0) == 1;

    /// <summary>The panel index of the one weapon model shown, or -1 when none or several are.</summary>
    public int ShownWeapon()
    {
        var shown = Enumerable.Range(0, WeaponSelectionBuilder.Weapons.Count)
            .Where(i => Host.IsShown(WeaponSelectionBuilder.DisplayName(i)) && Host.IsShown(WeaponSelectionBuilder.NamePlateName(i)))
            .ToArray();
        var anyOther = Enumerable.Range(0, WeaponSelectionBuilder.Weapons.Count)
            .Any(i => !shown.Contains(i) && (Host.IsShown(WeaponSelectionBuilder.DisplayName(i)) || Host.IsShown(WeaponSelectionBuilder.NamePlateName(i))));
        return shown.Length == 1 && !anyOther ? shown[0] : -1;
    }

    public void OpenWeaponPanel() => Host.Press(OpenWeapons);

    public void OpenShop() => Host.Press(OpenStore);

    /// <summary>Presses a button <paramref name="times"/> times, one frame apart.</summary>
    public void Press(string button, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Host.Press(button);
            Host.Step();
        }
    }

    /// <summary>The host's reply to the store's video request, delivered as the host delivers it.</summary>
    public void VideoWatched() => Host.SendHostMessage(StoreBuilder.PanelName, nameof(StoreHandlerScript.RewardedVideoComplete));

    public void Dispose()
    {
        Host.Dispose();
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
    }

    private static void Build(GameEngine engine)
    {
        SoundManagerBuilder.Create(engine);
        var canvas = SceneUi.Canvas(engine, "Menu Canvas", 10);
        var main = canvas.CreateChild(MainScreen);
        main.AddComponent(new UiRect()).Stretch();
        var menu = new Menus_Script_Handler { main_menu_screen = main };
        SceneUi.Button(main, OpenWeapons, "Weapons", SceneUi.Centre, new Vector2(-150, 0), new Vector2(200, 60), () =>
        {
            main.SetActive(false);
            menu.WeaponSelection!.SetActive(true);
        });
        SceneUi.Button(main, OpenStore, "Store", SceneUi.Centre, new Vector2(150, 0), new Vector2(200, 60), menu.shop);

        var store = StoreBuilder.Build(engine, canvas, menu);
        WeaponSelectionBuilder.Build(engine, canvas, menu, store);
        engine.CreateObject("MenusHandler").AddComponent(menu);
    }
}
