using Sortie.Engine;
using Sortie.Engine.Scenes;
using Sortie.Game.Menus;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Presentation;
using Sortie.Game.State;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu: the backdrop, the sound manager, every panel (main screen, level selections, character
/// selections, store, weapons, stories, energy, settings, about, daily reward) bottom to top,
/// the loading screen over everything, and the controller, made last so that everything it is bound
/// to exists when it starts.
/// </summary>
public sealed class MainMenuScene : SceneDescription
{
    public const string Name = "MainMenu";
    public const string ControllerName = "Menus_Script_Handler";

    public override void Build(GameEngine engine)
    {
        SceneUi.AddLanguageManager(engine);
        var catalog = LevelCatalog.Loaded(engine.Assets.Root, engine.Log);
        var sound = SoundManagerBuilder.Create(engine);
        var menu = new Menus_Script_Handler
        {
            LevelCompleteReward = LevelRewardTable.Load(engine.Assets, engine.Log),
            aboutUs_text = MenuTexts.AboutText.Now,

            // No page of ours lives on those networks: their buttons stay hidden.
            showSocialMediaButtons = false,
            currentPrivacyLink = MenuTexts.PrivacyPage,
            rateUsLink = MenuTexts.RateUsPage,
            moreGamesLink = MenuTexts.MoreGamesPage,
        };

        MenuBackdropBuilder.Build(engine, menu);
        var canvas = SceneUi.Canvas(engine, "Menu Canvas", 10);
        // Screens first, then what opens over them: a dialog is drawn over every screen it can open on.
        MainScreenBuilder.Build(engine, canvas, menu);
        LevelSelectionBuilder.Build(canvas, menu, catalog, halloween: false);
        LevelSelectionBuilder.Build(canvas, menu, catalog, halloween: true);
        CharacterSelectionBuilder.Build(engine, canvas, halloween: false, menu);
        CharacterSelectionBuilder.Build(engine, canvas, halloween: true, menu);
        var store = StoreBuilder.Build(engine, canvas, menu);
        WeaponSelectionBuilder.Build(engine, canvas, menu, store);
        MenuDialogsBuilder.Stories(canvas, menu);
        MenuDialogsBuilder.Energy(canvas, menu);
        SettingsDialogBuilder.Build(engine, canvas, menu, sound);
        MenuDialogsBuilder.About(canvas, menu);
        MenuDialogsBuilder.DailyReward(canvas);
        MenuDialogsBuilder.LinkFailed(canvas, menu);
        MenuDialogsBuilder.Loading(canvas, menu);
        engine.CreateObject(ControllerName).AddComponent(menu);
    }
}
