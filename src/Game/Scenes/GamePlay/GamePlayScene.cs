using Sortie.Game.Publisher;
using Sortie.Engine;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Scenes;
using Sortie.Game.Kit.Player;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Presentation;
using Sortie.Game.State;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// A campaign's gameplay scene: the sound manager, the chosen level (other levels of the campaign
/// are not built: only one is ever switched on), the HUD, the dialogs and the mission controller.
/// The controller is made last so that everything it is bound to exists when it starts the mission.
/// </summary>
public sealed class GamePlayScene : SceneDescription
{
    public const string FiringName = CampaignKeys.FiringScene;
    public const string HalloweenName = CampaignKeys.HalloweenScene;
    public const string ControllerName = "Gameplay_Script_Handler";

    public GamePlayScene(CampaignKeys campaign)
    {
        Keys = campaign;
    }

    public LevelCampaign Campaign => Keys.Campaign();

    /// <summary>The campaign's stored keys and names.</summary>
    public CampaignKeys Keys { get; }

    public override void Build(GameEngine engine)
    {
        SceneUi.AddLanguageManager(engine);
        var catalog = LevelCatalog.Loaded(engine.Assets.Root, engine.Log);

        // The controller reports a stored number that names no level; here it only picks what to build.
        var choice = LevelToPlay.Resolve(engine.Store, catalog, Keys);
        var level = choice.Offered ? catalog.Get(Campaign, choice.Level) : null;
        var last = catalog.LastLevel(Campaign);

        Sortie.Game.Kit.KitLayers.Configure(engine.Physics);
        var sound = SoundManagerBuilder.Create(engine);
        if (Keys.IsHalloween)
        {
            sound.gpSound = BuiltInClips.Get("halloween_ambience");
        }

        var gsh = new Gameplay_Script_Handler
        {
            HalloweenMode = Keys.IsHalloween,
            objectiveTexts_CN = Table(catalog, last, l => l.Briefing.Zh),
            objectiveTextsPart2 = Table(catalog, last, l => SceneUi.Say(new Words(l.Title.Zh, l.Title.En))),
            objectiveTexts = Table(catalog, last, l => l.Briefing.En),
            FailTexts_CN = MissionTexts.FailTexts_CN,
            FailTexts = MissionTexts.FailTexts,
            ImagePart2 = [.. Enumerable.Range(1, last).Select(n => n == level?.Level ? LevelPlanPicture.For(level) : null)],
        };

        var levels = new Sortie.Engine.Core.GameObject?[Math.Max(2, last + 1)];
        var hud = MissionHudBuilder.Build(engine, gsh);
        var dialogs = MissionDialogsBuilder.Build(engine, gsh, Keys.IsHalloween ? SceneUi.HalloweenAccent : SceneUi.FiringAccent, level is null ? string.Empty : new Words(level.Title.Zh, level.Title.En).Now, Keys.IsHalloween ? last : 0);
        if (level is not null)
        {
            levels[level.Level] = MissionLevelBuilder.Build(engine, gsh, level, hud, dialogs, level.Level == last);
            BindPlayerHud(engine, gsh);
        }
        else
        {
            engine.Log.Error($"No {Keys.Name} level can be played: level 1 is missing or broken");
        }

        gsh.totalLevels = levels;
        engine.CreateObject(ControllerName).AddComponent(gsh);
    }

    private static void BindPlayerHud(GameEngine engine, Gameplay_Script_Handler gsh)
    {
        var hud = engine.Find(PlayerRig.HudName)?.GetComponent<PlayerHud>();
        if (hud is null)
        {
            return;
        }

        gsh.gp_1 = hud.MoveControls;
        gsh.gp_2 = hud.WeaponControls;
        gsh.gp_3 = hud.FightControls;
        gsh.CrossHair = hud.Crosshair;
        gsh.WeaponChangeButton = hud.GameObject.FindChild("WeaponChangeButton");
        gsh.MiniMap = hud.GameObject.FindChild(Sortie.Game.Kit.Hud.MinimapHud.ObjectName);

        // The map and the fighting controls come with the enemies, after the briefing.
        gsh.MiniMap?.SetActive(false);
        gsh.gp_3?.SetActive(false);
    }

    /// <summary>One entry per level number from 1; a level without a file gets an empty one.</summary>
    private string[] Table(LevelCatalog catalog, int last, Func<LevelData, string> text) =>
        [.. Enumerable.Range(1, Math.Max(1, last)).Select(n => catalog.Get(Campaign, n) is { } l ? text(l) : string.Empty)];
}
