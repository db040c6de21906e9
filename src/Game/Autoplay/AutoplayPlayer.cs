using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;

namespace Sortie.Game.Autoplay;

/// <summary>
/// Plays the mission of its scene as a person at the keys would: it presses the dialogs' buttons by
/// name, and otherwise only holds actions, walks and turns through the player's input. It knows where
/// every enemy, pickup and zone is, finds its way round the level's blocks, turns at a bounded rate
/// after a reaction time, shoots, reloads, takes cover and does the level's task. When a result dialog
/// opens it stops and keeps a <see cref="Report"/>.
/// </summary>
public sealed partial class AutoplayPlayer : Component
{
    private readonly PlayerInputFeed _feed = new();
    private Gameplay_Script_Handler? _mission;
    private LevelModel? _level;
    private FpsPlayer? _player;
    private PlayerLook? _look;
    private WeaponSet? _weapons;
    private PlayerWeapons? _hands;
    private NavGrid? _grid;
    private List<EnemyBrain> _enemies = [];
    private Random _random = new(7);
    private double _dialogSince = double.NaN;
    private double _playStarted = double.NaN;
    private int _hitsTaken;

    public AutoplaySkill Skill { get; set; } = AutoplaySkill.Novice;

    /// <summary>The skill's values; taken from <see cref="Skill"/> unless set.</summary>
    public AutoplayProfile? Profile { get; set; }

    /// <summary>Seeds its hands' wander, so a run can be repeated.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>The mission's end as it saw it; null while the mission runs.</summary>
    public AutoplayReport? Report { get; private set; }

    /// <summary>Raised once, when a result dialog opens.</summary>
    public event Action<AutoplayReport>? Finished;

    /// <summary>Shots it fired (trigger pulls that left the weapon).</summary>
    public int Shots { get; private set; }

    /// <summary>What it is doing now, for a watcher and the log.</summary>
    public string Doing { get; private set; } = "waiting";

    private AutoplayProfile Hands => Profile ??= AutoplayProfile.For(Skill);

    /// <summary>Puts an autoplay player of that skill into the loaded scene; it takes over the mission's player as soon as there is one.</summary>
    public static AutoplayPlayer Join(Sortie.Engine.GameEngine engine, AutoplaySkill skill, int seed = 7)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.CreateObject(ObjectName).AddComponent(new AutoplayPlayer { Skill = skill, Seed = seed });
    }

    public const string ObjectName = "Autoplay";

    protected override void Awake() => _random = new Random(Seed);

    // After every other update: what it holds now is read by the input at the start of the next frame,
    // so each decision sees the turn and the move of the last one.
    protected override void LateUpdate()
    {
        if (Report is not null || !Attach())
        {
            return;
        }

        if (Finish())
        {
            return;
        }

        if (PressDialogs())
        {
            _feed.Clear();
            return;
        }

        if (Fly())
        {
            return;
        }

        if (!Hands.Plays || _player!.IsDead || Engine.Ui.AnyModalShown || !InPlay)
        {
            _feed.Clear();
            Doing = Hands.Plays ? "waiting" : "standing still";
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Think(dt);
    }

    protected override void OnDestroy()
    {
        if (_player?.GetComponent<PlayerInput>() is { } input && input.Feed == _feed)
        {
            input.Feed = null;
        }
    }

    /// <summary>The enemies are out: the briefing has been confirmed.</summary>
    private bool InPlay => _level?.Enemies is { ActiveInHierarchy: true };

    /// <summary>Finds the mission and the player and puts its hands on the player's input; false until both exist.</summary>
    private bool Attach()
    {
        if (_mission is { IsDestroyed: false } && _player is { IsDestroyed: false })
        {
            return true;
        }

        _mission = Engine.FindFirst<Gameplay_Script_Handler>();
        _level = _mission?.CurrentLevel;
        _player = _level?.player;
        if (_player is null || _level is null || _mission is null)
        {
            return false;
        }

        _look = _player.GetComponent<PlayerLook>();
        _weapons = _player.GetComponent<WeaponSet>();
        _hands = _player.GetComponent<PlayerWeapons>();
        if (_player.GetComponent<PlayerInput>() is { } input)
        {
            input.Feed = _feed;
        }

        _player.Hurt += _ => _hitsTaken++;
        _enemies = _level.Enemies?.GetComponentsInChildren<EnemyBrain>(includeInactive: true) ?? [];
        var data = LevelCatalog.Loaded(Engine.Assets.Root, Log).Get(CampaignKeys.For(_mission.HalloweenMode).Campaign(), _mission.selectedLevel_Prefs);
        _grid = data is null ? null : NavGrid.FromLayout(data.Layout, PlayerMotor.Radius + 0.25f);
        Log.Write($"Autoplay: {Skill.ToString().ToLowerInvariant()} plays {(_mission.HalloweenMode ? "Halloween" : "firing")} level {_mission.selectedLevel_Prefs}");
        return true;
    }

    /// <summary>Keeps the report once a result dialog shows; true from then on.</summary>
    private bool Finish()
    {
        var won = _mission!.level_complete is { ActiveInHierarchy: true };
        var lost = _mission.level_fail is { ActiveInHierarchy: true };
        if (!won && !lost)
        {
            return false;
        }

        _feed.Clear();
        var seconds = double.IsNaN(_playStarted) ? 0.0 : Time.Now - _playStarted;
        Report = new AutoplayReport(Skill, _mission.HalloweenMode, _mission.selectedLevel_Prefs, won, seconds, Shots, _hitsTaken, _player!.HitPoints);
        Doing = won ? "won" : "lost";
        Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Autoplay ended: {(won ? "won" : "lost")} after {seconds:0.0} game seconds of play"));
        Finished?.Invoke(Report);
        return true;
    }

    /// <summary>Reads a dialog for a moment, then presses its button as a click would; true while one is up.</summary>
    private bool PressDialogs()
    {
        var button = _mission!.objective_dailoug is { ActiveInHierarchy: true } ? "OkButton"
            : _mission.LevelTaskDialogue is { ActiveInHierarchy: true } ? "TaskOkButton"
            : Engine.Find(Sortie.Game.Scenes.GamePlay.HelicopterFlightBuilder.SecondaryOkName) is not null ? Sortie.Game.Scenes.GamePlay.HelicopterFlightBuilder.SecondaryOkName
            : null;
        if (button is null)
        {
            _dialogSince = double.NaN;
            return false;
        }

        if (double.IsNaN(_dialogSince))
        {
            _dialogSince = Time.Now;
        }

        if (Time.Now - _dialogSince >= Hands.DialogSeconds)
        {
            Doing = $"pressing {button}";
            var pressed = Engine.Ui.Press(button);
            if (pressed != Sortie.Engine.Ui.PressResult.Clicked && button == "OkButton")
            {
                // The briefing is still typing itself: a click on it shows it whole and its OK follows.
                Engine.Ui.Press("BriefingSkipButton");
                return true;
            }

            if (pressed == Sortie.Engine.Ui.PressResult.Clicked && button == "OkButton" && double.IsNaN(_playStarted))
            {
                _playStarted = Time.Now;
            }

            _dialogSince = double.NaN;
        }

        return true;
    }
}
