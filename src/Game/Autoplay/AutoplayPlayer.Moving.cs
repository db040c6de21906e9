/*
 * Chooses a goal each frame and turns it into movement input. Think settles the weapon, looks for
 * an enemy, then takes one goal from CombatGoal or TaskGoal and hands it to Walk; a null goal
 * means stand still. Walk follows a path from _grid, or a straight line without one, and writes
 * the movement to _feed, while Unstick watches its progress. The fields carry paths, cover and
 * side steps from frame to frame, with times compared to Time.Now.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Mission.Triggers;

namespace Sortie.Game.Autoplay;

// Where to go and how to get there: the level's task, pickups, cover, and walking a path.
public sealed partial class AutoplayPlayer
{
    private const float WaypointReach = 0.45f;
    private const float HealingWinsAt = PickupScript.WinningHealth;

    /// <summary>
    /// Waypoints still ahead, the next one first; null makes Walk plan afresh.
    /// </summary>
    private List<Vector3>? _path;
    private Vector3 _pathGoal;
    private double _replanAt;
    private Vector3 _stuckCheckFrom;
    private double _stuckCheckAt;
    private double _unstickUntil;
    /// <summary>
    /// 1 steps to the right of the way walked, -1 to the left.
    /// </summary>
    private float _unstickSide = 1f;
    private Vector3? _cover;
    private double _coverUntil;
    /// <summary>
    /// Shared by the strafe and by the step round a melee enemy; only the strafing code flips it.
    /// </summary>
    private float _strafeSide = 1f;
    private double _strafeTurnAt;

    /// <summary>
    /// Needs _player and _mission set, as the helpers use them unchecked. CountShots runs first so
    /// it compares magazines before this frame's input changes anything.
    /// </summary>
    private void Think(float dt)
    {
        CountShots();
        ChooseWeapon();
        var target = SeeTarget();
        Vector3? goal;
        var fighting = target is not null;
        if (target is not null)
        {
            Fight(target, dt);
            goal = CombatGoal(target);
            Doing = goal is null ? $"shooting {target.GameObject.Name}" : $"fighting {target.GameObject.Name}";
        }
        else
        {
            ReleaseTrigger();
            _feed.Release(PlayerAction.Aim);
            // Reloads early, below half a magazine, while no enemy is in sight. The IsReloading
            // check stops Tap from pressing the key again during the reload.
            if (_weapons?.Current is { Kind: WeaponKind.Gun } gun && gun.Magazine < gun.MagazineSize / 2 && gun.Spare > 0 && _hands is { IsReloading: false })
            {
                Reload();
            }

            goal = TaskGoal();
        }

        // In a fight the view belongs to Fight, so Walk must not turn it as well; it only moves
        // relative to it.
        Walk(goal, faceTheWay: !fighting, run: Hands.Runs && !fighting, dt);
    }

    /// <summary>Where the fight wants it: away from a monster that closes in, into cover while reloading or hurt, or nowhere (it stands, or steps aside).</summary>
    private Vector3? CombatGoal(EnemyBrain target)
    {
        var position = _player!.Transform.Position;
        var distance = Flat(target.Transform.Position - position).Length();
        if (!HasRounds())
        {
            // Nothing left to shoot: to the ammunition, or in close with the knife.
            return Nearest(Active<AmmoPickup>()) ?? target.Transform.Position;
        }

        if (target.Style == AttackStyle.Melee)
        {
            if (distance < 6f)
            {
                var away = Flat(position - target.Transform.Position);
                // Standing on the same spot gives no direction, and normalizing a zero vector
                // would yield NaN, so an arbitrary axis stands in.
                away = away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
                var back = position + away * 3f;
                if (_grid is null || _grid.IsClear(position, back))
                {
                    return back;
                }

                // A wall behind: go round the monster's side instead.
                var side = Vector3.Cross(away, Vector3.UnitY) * _strafeSide;
                return position + side * 3f;
            }

            // A melee enemy 6 metres or more away is shot from where the player stands.
            return null;
        }

        // CautiousHealth is a fraction of full health: at 0.5 with a maximum of 100, hurt starts
        // below 50. With neither potion nor cover found, the choice falls through to closing in or
        // strafing.
        var hurt = _player.HitPoints < _player.MaximumHitPoints * Hands.CautiousHealth;
        if ((Hands.CoversToReload && _hands is { IsReloading: true }) || hurt)
        {
            if (hurt && UsablePotion() is { } potion)
            {
                return potion;
            }

            if (Cover(target) is { } cover)
            {
                return cover;
            }
        }

        if (distance > 28f)
        {
            return target.Transform.Position;
        }

        if (Hands.Strafes)
        {
            if (Time.Now >= _strafeTurnAt)
            {
                _strafeSide = -_strafeSide;
                _strafeTurnAt = Time.Now + 0.7 + _random.NextDouble() * 0.8;
            }

            // The cross product with up gives a level direction at right angles to the enemy; the
            // tiny offset keeps it from being zero when the enemy is straight above or below.
            var across = Vector3.Normalize(Vector3.Cross(Flat(target.Transform.Position - position) + new Vector3(1e-4f, 0f, 0f), Vector3.UnitY)) * _strafeSide;
            var step = position + across * 2f;
            if (_grid is null || _grid.IsClear(position, step))
            {
                return step;
            }

            // This side is blocked: stand for this frame and try the other side on the next.
            _strafeSide = -_strafeSide;
        }

        return null;
    }

    /// <summary>What the level asks next, when no enemy is in sight.</summary>
    private Vector3? TaskGoal()
    {
        // The checks run in order of priority and the first that yields a point wins, so moving
        // one changes what the player does first.
        var level = _mission!.selectedLevel_Prefs;

        // Level 1 of either campaign is won by healing up.
        if (level == 1 && _player!.HitPoints < HealingWinsAt && Healing() is { } heal)
        {
            Doing = "healing up";
            return heal;
        }

        if (!_mission.HalloweenMode && Nearest(Active<Level2Props>()) is { } prop)
        {
            Doing = "collecting props";
            return prop;
        }

        if (_player!.HitPoints < _player.MaximumHitPoints * Hands.CautiousHealth && UsablePotion() is { } potion)
        {
            Doing = "fetching a potion";
            return potion;
        }

        if (!HasRounds() && Nearest(Active<AmmoPickup>()) is { } ammo)
        {
            Doing = "fetching ammunition";
            return ammo;
        }

        var awake = _enemies.Where(e => Alive(e) && e.GameObject.ActiveInHierarchy).Select(e => e.Transform.Position);
        if (Nearest(awake) is { } enemy)
        {
            Doing = "hunting";
            return enemy;
        }

        // Living enemies that are still inactive cannot be hunted, so it heads for an alert
        // trigger instead.
        if (_enemies.Any(e => Alive(e) && !e.GameObject.ActiveInHierarchy) && Nearest(Active<AIAlert>()) is { } alarm)
        {
            Doing = "waking the sleepers";
            return alarm;
        }

        // Only an enabled box collider makes an objective count; the bomb sites below follow the
        // same rule.
        var task = Active<MapAndBriefCaseHandler>(c => c.GetComponent<BoxCollider>() is { Enabled: true });
        if (Nearest(task) is { } item)
        {
            Doing = "taking the objective";
            return item;
        }

        var sites = Active<CutSceneBombHandler>(c => c.GetComponent<BoxCollider>() is { Enabled: true });
        if (Nearest(sites) is { } site)
        {
            Doing = "planting the bomb";
            return site;
        }

        Doing = "looking around";
        return null;
    }

    /// <summary>
    /// Positions of the level's active components of one type, filtered lazily as Nearest walks
    /// them; empty when there is no level.
    /// </summary>
    private IEnumerable<Vector3> Active<T>(Func<T, bool>? also = null) where T : Component =>
        (_level?.GameObject.GetComponentsInChildren<T>() ?? [])
            .Where(c => c.GameObject.ActiveInHierarchy && (also is null || also(c)))
            .Select(c => c.Transform.Position);

    /// <summary>
    /// Compares squared ground distances, which gives the same order without a square root. Height
    /// is ignored, a tie keeps the earlier point, and an empty sequence gives null.
    /// </summary>
    private Vector3? Nearest(IEnumerable<Vector3> points)
    {
        var from = _player!.Transform.Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var point in points)
        {
            var distance = Flat(point - from).LengthSquared();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }

        return best;
    }

    /// <summary>A potion it may take now (they are refused within 20 of full health).</summary>
    private Vector3? UsablePotion() => _player!.HitPoints <= _player.MaximumHitPoints - PickupScript.PotionAmount
        ? Nearest(Active<PickupScript>(p => p.GameObject.Tag == "Health"))
        : null;

    /// <summary>
    /// Energy drinks are the fallback when no potion is usable, including when health is too high
    /// for one.
    /// </summary>
    private Vector3? Healing() => UsablePotion() ?? Nearest(Active<PickupScript>(p => p.GameObject.Tag == "EnergyDrink"));

    /// <summary>
    /// Counts each owned gun, not just the one in hand, and spare rounds as well as loaded ones.
    /// </summary>
    private bool HasRounds() => _weapons?.Weapons.Any(w => w is { Owned: true, Kind: WeaponKind.Gun } && w.Magazine + w.Spare > 0) ?? false;

    /// <summary>An open spot near by that the target's eyes cannot see, kept for a while once found.</summary>
    private Vector3? Cover(EnemyBrain target)
    {
        // A found spot is reused without a new search until its time runs out; a failed search
        // leaves _cover null, so the next call searches again.
        if (_cover is { } kept && Time.Now < _coverUntil)
        {
            return kept;
        }

        _cover = null;
        if (_grid is null)
        {
            return null;
        }

        var position = _player!.Transform.Position;
        var eyes = target.EyePosition;
        var best = float.MaxValue;
        // Tries a 17 by 17 grid of points one metre apart, cut to a circle of 8 metres (64
        // squared). Points no nearer than the best are skipped before the costly raycast.
        for (var dx = -8f; dx <= 8f; dx += 1f)
        {
            for (var dz = -8f; dz <= 8f; dz += 1f)
            {
                var spot = position + new Vector3(dx, 0f, dz);
                var distance = dx * dx + dz * dz;
                if (distance >= best || distance > 64f || _grid.IsBlocked(spot))
                {
                    continue;
                }

                var head = spot with { Y = position.Y + 1.5f };
                var look = head - eyes;
                // The spot is hidden when the ray from the enemy's eyes to head height meets
                // something that is neither an enemy nor the player.
                if (Engine.Physics.Raycast(eyes, Vector3.Normalize(look), look.Length(), out var hit, Sortie.Game.Kit.KitLayers.PlayerShots)
                    && hit.Collider.GetComponentInParent<EnemyBrain>() is null && hit.Collider.GetComponentInParent<Sortie.Game.Kit.Player.FpsPlayer>() is null)
                {
                    best = distance;
                    _cover = spot;
                }
            }
        }

        _coverUntil = Time.Now + 2.5;
        return _cover;
    }

    /// <summary>Walks towards a goal along a path round the blocks, facing the way when asked; stands when there is none.</summary>
    private void Walk(Vector3? goal, bool faceTheWay, bool run, float dt)
    {
        var position = _player!.Transform.Position;
        // Ends a jump that Unstick pressed on the previous frame, so it counts as one press.
        _feed.Release(PlayerAction.Jump);
        if (goal is not { } target)
        {
            _feed.Move = Vector2.Zero;
            _path = null;
            return;
        }

        // Replans when there is no path, every 1.5 seconds, or once the goal has shifted over 1.5
        // metres, so a moving enemy is followed without a search each frame.
        if (_path is null || Time.Now >= _replanAt || Flat(target - _pathGoal).Length() > 1.5f)
        {
            _path = _grid?.FindPath(position, target) ?? [target with { Y = 0f }];
            _pathGoal = target;
            _replanAt = Time.Now + 1.5;
        }

        // Drops waypoints already reached but keeps the last, because the code below reads
        // _path[0].
        while (_path.Count > 1 && Flat(_path[0] - position).Length() < WaypointReach)
        {
            _path.RemoveAt(0);
        }

        var toward = Flat(_path[0] - position);
        // Also guards the normalize below: the vector is at least 0.2 long here, or at least
        // WaypointReach when more waypoints follow.
        if (_path.Count == 1 && toward.Length() < 0.2f)
        {
            _feed.Move = Vector2.Zero;
            return;
        }

        var direction = Vector3.Normalize(toward);
        if (Time.Now < _unstickUntil)
        {
            // Adding 1.5 parts sideways to one part forward turns the walk about 56 degrees off
            // the path.
            direction = Vector3.Normalize(direction + Vector3.Cross(direction, Vector3.UnitY) * _unstickSide * 1.5f);
        }

        Unstick(position);
        if (faceTheWay)
        {
            var (yaw, _) = Angles(direction);
            TurnTowards(yaw, 0f, dt);
        }

        // Move is relative to the view, so the world direction is projected on the view's axes. At
        // yaw 0 forward is −z and right is +x: a direction of (1, 0, 0) gives Move (1, 0), a pure
        // side step.
        var yawNow = (_look?.Yaw ?? 0f) * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yawNow), 0f, -MathF.Cos(yawNow));
        var right = new Vector3(MathF.Cos(yawNow), 0f, -MathF.Sin(yawNow));
        _feed.Move = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        // A dot product above 0.7 means running only within about 45 degrees of where the view
        // points.
        _feed.Set(PlayerAction.Run, run && Vector3.Dot(direction, forward) > 0.7f);
    }

    /// <summary>Hardly moved for a second while walking: jump, step aside and think the way again.</summary>
    private void Unstick(Vector3 position)
    {
        if (Time.Now < _stuckCheckAt)
        {
            return;
        }

        var moved = Flat(position - _stuckCheckFrom).Length();
        _stuckCheckFrom = position;
        _stuckCheckAt = Time.Now + 1.0;
        // Move still holds the previous frame's value here, as Walk sets it afterwards. A player
        // who was standing has zero there and is not taken for stuck.
        if (moved < 0.4f && _feed.Move.LengthSquared() > 0.1f)
        {
            _feed.Hold(PlayerAction.Jump);
            _unstickSide = _random.Next(2) == 0 ? -1f : 1f;
            _unstickUntil = Time.Now + 0.6;
            // Zero is already past, so the next walking frame plans a new path.
            _replanAt = 0;
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
