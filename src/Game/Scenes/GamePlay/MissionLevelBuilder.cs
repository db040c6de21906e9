using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Mission.Triggers;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// Turns a level's file into its level object, switched off as the scene holds it: the world, the
/// player's rig (off until the set-up), the enemies (off until the briefing's OK; sleepers off until
/// their alert zone), the pickups and zones with their components, the timer, and the LevelModel.
/// </summary>
internal static class MissionLevelBuilder
{
    public const string TaskPickupName = "TaskPickup";

    public static GameObject Build(GameEngine engine, Gameplay_Script_Handler gsh, LevelData level, MissionHud hud, GameObject dialogs, bool lastLevel)
    {
        var world = LevelWorldBuilder.Build(engine, level, MissionTexts.Headshot.Now);
        var root = world.Root;
        var model = new LevelModel
        {
            player = world.Player,
            initialHealth = level.InitialHealth,
            Environment = world.Environment,
            Enemies = world.EnemyGroup,
            FirstWeapon = level.FirstWeapon,
            TotalNoEnemies = level.TotalNoEnemies,
            isSniperlevel = level.IsSniperLevel,
            SniperIndex = level.SniperIndex,
            haveMachiingun = level.HaveMachineGun,
            MGIndex = level.MachineGunIndex,
            hasCutScene = level.HasCutScene,
            GrantsFirstWeapon = level.GrantsFirstWeapon,
        };

        var start = engine.CreateObject("PlayerStart", root);
        start.Transform.Position = level.Start.Position;
        start.Transform.LocalEulerAngles = new Vector3(0, level.Start.Yaw, 0);
        model.playerPos = start;

        var rig = world.Player.GameObject;
        rig.SetParent(root);
        rig.SetActive(false);
        model.MainFPS = rig;
        world.Environment.SetActive(false);
        model.charachters = Arms(world.Player);

        foreach (var brain in world.Enemies)
        {
            brain.Health?.Died.AddListener(model.EnemiesKilled);
        }

        var pickupSound = engine.CreateObject("PickupSound", root).AddComponent(new AudioSource { Clip = BuiltInClips.Get("pickup"), PlayOnAwake = false });
        var healthBar = engine.Find(PlayerRig.HudName)?.GetComponent<PlayerHud>()?.HealthBar;
        Pickups(engine, world, model, hud, pickupSound.GameObject, healthBar);
        Zones(engine, world, model);
        CutsceneLayouts.LandingCharacter(root, level.Start.Position, level.Start.Yaw);
        if (level.HasCutScene && level.Helicopter is { } heli)
        {
            HelicopterFlightBuilder.Build(engine, root, dialogs, model, level, heli);
        }
        world.EnemyGroup.SetActive(false);
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            if (!level.Enemies[i].Spawned)
            {
                world.Enemies[i].GameObject.SetActive(false);
            }
        }

        if (level.Timer is { } timer)
        {
            // Under the enemies, so the countdown starts when the fight does.
            var obj = engine.CreateObject("Timer", world.EnemyGroup);
            obj.AddComponent(new TimeScript { TimerVal = timer.Seconds, mm_ss = timer.MinutesSeconds, TimerText = hud.TimerText, TimerObj = hud.TimerObj });
            hud.TimerObj.SetActive(true);
            hud.TimerText.Text = TimeScript.Plain(timer.Seconds);
        }

        if (lastLevel && level.Campaign == LevelCampaign.Halloween)
        {
            model.CutsceneSkeleton = SkeletonScene(dialogs, level.Level);
        }

        if (LevelRules.ChoosesOwnTask(level.Campaign, level.Level) && level.Task != LevelTask.None)
        {
            // The briefing's OK hides the fixed levels' task pickups; these stay hidden from the start.
            model.OwnTaskText = level.Task switch
            {
                LevelTask.Map => LevelModel.MapTaskText,
                LevelTask.Bomb => LevelModel.BombTaskText,
                _ => LevelModel.FilesTaskText,
            };
            TaskGroup(engine, world, model).SetActive(false);
        }

        root.AddComponent(model);
        root.SetActive(false);
        return root;
    }

    // The follow-up task's pickups and sites, shown together when the last enemy falls.
    private static GameObject TaskGroup(GameEngine engine, LevelWorld world, LevelModel model) =>
        model.PickupItemAfterKillingEnemies ??= engine.CreateObject(TaskPickupName, world.Root);

    private static void Pickups(GameEngine engine, LevelWorld world, LevelModel model, MissionHud hud, GameObject sound, Image? healthBar)
    {
        foreach (var (pickup, obj) in world.Pickups)
        {
            switch (pickup.Kind)
            {
                case PickupKind.Potion or PickupKind.EnergyDrink:
                    obj.Tag = pickup.Kind == PickupKind.Potion ? "Health" : "EnergyDrink";
                    obj.AddComponent(new PickupScript
                    {
                        WarningTextBox = hud.WarningTextBox,
                        WarningTexts = [MissionTexts.HealthWarning.Now],
                        SoundManager = sound,
                        HealthTextUI = healthBar,
                    });
                    break;
                case PickupKind.Prop:
                    obj.AddComponent(new Level2Props { SoundManager = sound });
                    break;
                case PickupKind.Map or PickupKind.SecretFiles or PickupKind.Bone:
                    obj.SetParent(TaskGroup(engine, world, model));

                    // An enemy walking over it, or lying on it when it appears, must not take it.
                    obj.Layer = KitLayers.PlayerZones;
                    obj.Name = pickup.Kind switch
                    {
                        PickupKind.Map => "map",
                        PickupKind.SecretFiles => "case",
                        _ => "BoneCollector",
                    };
                    var arrow = GuideArrow(world.Player, obj, $"Arrow{obj.Name}");
                    obj.AddComponent(new MapAndBriefCaseHandler
                    {
                        ArrowMap = pickup.Kind == PickupKind.SecretFiles ? null : arrow,
                        ArrowBrief = pickup.Kind == PickupKind.SecretFiles ? arrow : null,
                    });
                    break;
                default:
                    obj.AddComponent(new AmmoPickup());
                    break;
            }
        }
    }

    private static void Zones(GameEngine engine, LevelWorld world, LevelModel model)
    {
        var checkpoints = new List<Checkpoint>();
        foreach (var (zone, obj) in world.Zones)
        {
            switch (zone.Kind)
            {
                case ZoneKind.Checkpoint:
                    ModelBuilder.Part(obj, "Beacon", PrimitiveShape.Cylinder, new Color(0.2f, 0.9f, 1f, 0.35f), new Vector3(0, 1.5f, 0), new Vector3(zone.Size.X, 3f, zone.Size.Z))
                        .GetComponent<MeshRenderer>()!.Unlit = true;
                    checkpoints.Add(obj.AddComponent(new Checkpoint()));
                    break;
                case ZoneKind.Alert:
                    obj.AddComponent(new AIAlert { enemies = [.. zone.Wakes.Select(i => world.Enemies[i].GameObject)] });
                    break;
                case ZoneKind.Landing:
                    obj.AddComponent(new DestinationTriggered());
                    CutsceneLayouts.LandingPad(obj, zone.Size);
                    break;
                case ZoneKind.BombSite:
                    // Only the player plants: enemies crossing the site must not set it off.
                    obj.Layer = KitLayers.PlayerZones;
                    obj.SetParent(TaskGroup(engine, world, model));
                    CutsceneLayouts.BombSite(engine, obj);
                    break;
                default:
                    engine.Log.Error($"{world.Data.Source}: a {zone.Kind} zone has nothing to do in this mission yet");
                    break;
            }
        }

        if (checkpoints.Count > 0)
        {
            var arrow = GuideArrow(world.Player, null, "CheckpointArrow");
            world.Root.AddComponent(new CheckpointController { CheckpointsList = checkpoints, Arrow = arrow.GetComponent<LookAtTargetController>() });
        }
    }

    /// <summary>
    /// A flat amber arrow below the line of sight that turns toward its target. Seen from above it
    /// reads as an arrow whichever way it points; above the eyes it was a wedge seen from beneath.
    /// </summary>
    private static GameObject GuideArrow(FpsPlayer player, GameObject? target, string name)
    {
        var eyes = player.Eyes?.GameObject ?? player.GameObject;
        var arrow = player.Engine.CreateObject(name, eyes);
        arrow.Transform.LocalPosition = GuideArrowPlace;
        arrow.AddComponent(new LookAtTargetController { Target = target?.Transform });
        var model = player.Engine.CreateObject("ArrowModel", arrow);

        // The arrow points along its object's forward (−Z): the head in front, the shaft behind it.
        ModelBuilder.Part(model, "Shaft", PrimitiveShape.Box, new Color(0.85f, 0.55f, 0.1f), new Vector3(0f, 0f, 0.07f), new Vector3(0.045f, 0.014f, 0.15f))
            .GetComponent<MeshRenderer>()!.Unlit = true;
        ModelBuilder.Part(model, "Head", PrimitiveShape.Cone, new Color(1f, 0.78f, 0.2f), new Vector3(0f, 0f, -0.05f), new Vector3(0.13f, 0.11f, 0.016f), new Vector3(-90f, 0f, 0f))
            .GetComponent<MeshRenderer>()!.Unlit = true;
        if (target is not null)
        {
            arrow.AddComponent(new GuideArrow { Watched = target, Model = model });
        }

        return arrow;
    }

    /// <summary>Where a guide arrow floats from the eyes: ahead and below the crosshair, clear of the weapon.</summary>
    public static readonly Vector3 GuideArrowPlace = new(0f, -0.26f, -1f);

    /// <summary>The first-person sleeve and hand of each character: the one chosen shows, the rest stay off.</summary>
    private static List<GameObject> Arms(FpsPlayer player)
    {
        var eyes = player.Eyes?.GameObject ?? player.GameObject;
        var arms = new List<GameObject>();
        foreach (var character in PlayerCharacters.All)
        {
            var arm = player.Engine.CreateObject($"Arms {character.Index}", eyes, active: false);
            arm.Transform.LocalPosition = new Vector3(0.27f, -0.3f, -0.32f);
            arm.Transform.LocalEulerAngles = new Vector3(8f, 4f, 0f);
            ModelBuilder.Part(arm, "Sleeve", PrimitiveShape.Box, character.Look.Top, new Vector3(0f, 0f, 0.1f), new Vector3(0.085f, 0.085f, 0.3f));
            ModelBuilder.Part(arm, "Hand", PrimitiveShape.Box, character.Look.Gloves ?? character.Look.Skin, new Vector3(0f, 0f, -0.08f), new Vector3(0.07f, 0.06f, 0.09f));
            arms.Add(arm);
        }

        return arms;
    }

    public const string SkeletonSceneClip = "SkeletonShown";

    /// <summary>
    /// The closing scene of the last Halloween level: the skeleton picture with the last bone popping
    /// in; the end of its clip wins the mission.
    /// </summary>
    private static GameObject SkeletonScene(GameObject dialogs, int levels)
    {
        var (scene, panel) = SceneUi.Dialog(dialogs, "CutsceneSkeleton", new Vector2(420, 560), dim: 0.7f);
        SceneUi.Text(panel, "SkeletonTitle", MissionTexts.SkeletonWhole, SceneUi.TopCentre, new Vector2(0, -30), new Vector2(400, 40), 24, color: SceneUi.TitleColor);
        SkeletonPicture.Build(panel, "SkeletonPicture", SceneUi.Centre, new Vector2(0, -30), levels);
        scene.AddComponent(new CutsceneEnding());
        scene.AddComponent(new Sortie.Engine.Animations.Animation
        {
            AutoPlay = SkeletonSceneClip,
            Clips = [new Sortie.Engine.Animations.AnimationClip(SkeletonSceneClip, [], length: 4f, events: [new Sortie.Engine.Animations.AnimationEvent(4f, nameof(CutsceneEnding.AllEnemiesKilled))])],
        });
        return scene;
    }
}
