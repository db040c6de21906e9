using Sortie.Game.Publisher;
using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;

namespace Sortie.Game.Mission;

/// <summary>
/// One level of a campaign: prepares the player when the level object is switched on (start point,
/// health, owned weapons, character, starting weapon), counts the enemies down, and decides what the
/// last death does: win at once, or announce the level's follow-up task.
/// </summary>
public sealed partial class LevelModel : Component
{
    public static readonly Words HalloweenTaskText = new("现在收集特定的骨头", "Now collect the special bones");
    public static readonly Words MapTaskText = new("现在收集地图", "Now collect the map");
    public static readonly Words BombTaskText = new("现在在他们的基地放置炸弹", "Now plant a bomb in their base");
    public static readonly Words FilesTaskText = new("收集秘密文件。请注意！", "Collect the secret files. Watch out!");

    public GameObject? playerPos { get; set; }

    public FpsPlayer? player { get; set; }

    public float initialHealth { get; set; } = 100f;

    public GameObject? MainFPS { get; set; }

    public GameObject? Environment { get; set; }

    public GameObject? Enemies { get; set; }

    public Weapons FirstWeapon { get; set; } = Weapons.M1911;

    public int TotalNoEnemies { get; set; }

    /// <summary>Enemies still alive; goes below 0 when uncounted enemies die.</summary>
    public int RemainingNoEnemies { get; set; }

    public bool isSniperlevel { get; set; }

    public int SniperIndex { get; set; } = WeaponCatalog.Sniper;

    public bool haveMachiingun { get; set; }

    public int MGIndex { get; set; } = WeaponCatalog.MachineGun;

    public bool haveGernade { get; set; }

    /// <summary>The level hands out its starting weapon for the mission, owned or not (nothing is stored).</summary>
    public bool GrantsFirstWeapon { get; set; }

    public int GernadesIndex { get; set; } = WeaponCatalog.Grenades;

    /// <summary>One player character model per character index.</summary>
    public List<GameObject> charachters { get; set; } = [];

    public int SelectedChar { get; set; } = 1;

    public bool hasCutScene { get; set; }

    public GameObject? cutSceneObj { get; set; }

    public GameObject? LandSceneObj { get; set; }

    /// <summary>The follow-up task's pickup (map, secret files, bones or bomb site).</summary>
    public GameObject? PickupItemAfterKillingEnemies { get; set; }

    /// <summary>The closing scene of the campaign's last Halloween level.</summary>
    public GameObject? CutsceneSkeleton { get; set; }

    /// <summary>The follow-up of a level that sets its own (the later firing levels); null for the others.</summary>
    public Words? OwnTaskText { get; set; }

    /// <summary>The task text for a campaign and level, or null where the last death wins at once.</summary>
    public static Words? TaskText(bool halloween, int level) => halloween
        ? HalloweenTaskText
        : level switch
        {
            3 => MapTaskText,
            4 => BombTaskText,
            5 => FilesTaskText,
            _ => null,
        };

    public void UpdateTargets() => Gameplay_Script_Handler.gsh?.UpdateTotalKills(TotalNoEnemies, RemainingNoEnemies);

    /// <summary>Bound to every counted enemy's death.</summary>
    public void EnemiesKilled()
    {
        RemainingNoEnemies--;
        UpdateTargets();
        if (RemainingNoEnemies > 0 || Gameplay_Script_Handler.gsh is not { } gsh)
        {
            return;
        }

        if ((TaskText(gsh.HalloweenMode, gsh.selectedLevel_Prefs) ?? OwnTaskText) is not { } text)
        {
            gsh.LevelOver(true);
            return;
        }

        if (gsh.LevelTaskDialogue?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = text.Now;
        }

        PickupItemAfterKillingEnemies?.SetActive(true);
        StartRoutine(ShowTaskDialogue(gsh));
    }

    /// <summary>The starting weapon: the best owned one at or below the level's preference; the knife always.</summary>
    public void GunSelection()
    {
        var set = player?.GetComponent<WeaponSet>();
        while (true)
        {
            Log.Write("gunSlection" + FirstWeapon);
            if (!Enum.IsDefined(FirstWeapon))
            {
                return;
            }

            if (FirstWeapon == Weapons.Knife)
            {
                if (set is not null)
                {
                    set.StartingPosition = WeaponCatalog.Knife;
                }

                return;
            }

            var position = (int)FirstWeapon + 1;
            if (set is not null && position < set.Count && set[position].Owned)
            {
                set.StartingPosition = position;
                return;
            }

            FirstWeapon--;
        }
    }

    public void cutSceneInitilized() => cutSceneObj?.SetActive(true);

    /// <summary>The landing trigger: the helicopter is down.</summary>
    public void OnReachedGround()
    {
        LandSceneObj?.SetActive(false);
        player?.Overlay?.FadeIn(1.5f);
        Gameplay_Script_Handler.gsh?.initializeObjective_Text();
    }

    // Runs inside the call that switches the level object on, before the controller's loading screen.
    protected override void Awake()
    {
        if (playerPos is not null && player is not null)
        {
            player.Transform.Position = playerPos.Transform.Position;
            player.Transform.Rotation = playerPos.Transform.Rotation;
        }

        if (player is not null)
        {
            player.HitPoints = initialHealth;
        }

        Environment?.SetActive(true);
        MarkOwnedWeapons();
        SwitchOnCharacter();
        GunSelection();
        MainFPS?.SetActive(true);
    }

    protected override void Start()
    {
        RemainingNoEnemies = TotalNoEnemies;
        UpdateTargets();
    }

    private void MarkOwnedWeapons()
    {
        if (player?.GetComponent<WeaponSet>() is not { } set)
        {
            return;
        }

        // The rig is still off here, so its weapons may not exist yet.
        set.Build();
        for (var i = 0; i < set.Count; i++)
        {
            if (Store.GetInt(MyGameConstants.WeaponKey(i), 0) == 1)
            {
                set[i].Owned = true;
            }
        }

        if (isSniperlevel && SniperIndex >= 0 && SniperIndex < set.Count)
        {
            set[SniperIndex].Owned = true;
        }

        if (haveMachiingun && MGIndex >= 0 && MGIndex < set.Count)
        {
            set[MGIndex].Owned = true;
        }

        // A new player meets each level with the weapon it was made for, not only what he has bought.
        var granted = (int)FirstWeapon + 1;
        if (GrantsFirstWeapon && Enum.IsDefined(FirstWeapon) && granted < set.Count)
        {
            set[granted].Owned = true;
        }
    }

    private void SwitchOnCharacter()
    {
        foreach (var model in charachters)
        {
            model.SetActive(false);
        }

        var campaign = CampaignKeys.For(Gameplay_Script_Handler.gsh?.HalloweenMode ?? false);
        var index = Store.GetInt(campaign.PlayedCharacter, 0);
        if (index >= 0 && index < charachters.Count)
        {
            charachters[index].SetActive(true);
        }
    }

    private static IEnumerator ShowTaskDialogue(Gameplay_Script_Handler gsh)
    {
        yield return Wait.Seconds(1f);
        gsh.LevelTaskDialogue?.SetActive(true);
    }
}
