using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Animations;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// Builds complete enemies: the figure (the kit's humanoids by default, or any figure whose origin is
/// at the feet, that faces −Z and has the objects named in <see cref="BodyPartNames"/>), on each body
/// part a box collider fitted to it and hit-location damage, one kinematic rigid body for the whole
/// figure, hit points, the brain, a rifle in a soldier's hand, the enemy layer and a minimap marker.
/// </summary>
public sealed class EnemyFactory
{
    private readonly GameEngine _engine;
    private readonly Func<GameObject, HumanoidKind, GameObject> _buildModel;

    /// <param name="buildModel">Builds the figure of a kind under the given parent and returns its root; the kit's humanoids when null.</param>
    public EnemyFactory(GameEngine engine, Func<GameObject, HumanoidKind, GameObject>? buildModel = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _buildModel = buildModel ?? HumanoidBuilder.Build;
    }

    /// <summary>Shown on a headshot kill; see <see cref="CreateHeadshotLabel"/>. Without one, heads only play the sound.</summary>
    public Label? HeadshotLabel { get; set; }

    public AudioClip? HeadshotClip { get; set; } = BuiltInClips.Get("headshot");

    public float HeadMultiplier { get; set; } = 3f;

    public float TorsoMultiplier { get; set; } = 1f;

    public float LimbMultiplier { get; set; } = 0.6f;

    /// <summary>The chance that a headshot kill slows time.</summary>
    public float HeadSloMoKillChance { get; set; }

    public float SoldierHitPoints { get; set; } = 100f;

    public float ZombieHitPoints { get; set; } = 150f;

    public float SkeletonHitPoints { get; set; } = 80f;

    public bool AddMinimapMarkers { get; set; } = true;

    private int _built;

    /// <summary>Seeds the draws that decide each enemy's hits, one stream per enemy in build order, so a mission can be replayed.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The level's fighting values, laid over each kind's own.</summary>
    public EnemyTuning Tuning { get; set; } = EnemyTuning.Default;

    /// <summary>A soldier's own values, laid over the brain's defaults.</summary>
    public EnemyTuning SoldierTuning { get; set; } = EnemyTuning.Default;

    /// <summary>A zombie's own values: slow, and it hits hard.</summary>
    public EnemyTuning ZombieTuning { get; set; } = new() { WalkSpeed = 0.9f, RunSpeed = 2.2f, MeleeDamage = 18f };

    /// <summary>A skeleton's own values: quick, and it hits lighter.</summary>
    public EnemyTuning SkeletonTuning { get; set; } = new() { WalkSpeed = 1.3f, RunSpeed = 3.4f, MeleeDamage = 12f };

    public static bool IsMonster(HumanoidKind kind) => kind is HumanoidKind.Zombie or HumanoidKind.Skeleton;

    /// <summary>A hidden headshot label in the middle of the screen, on a canvas of its own unless one is given.</summary>
    public static Label CreateHeadshotLabel(GameEngine engine, string text, GameObject? canvas = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (canvas is null)
        {
            canvas = engine.CreateObject("Enemy HUD");
            canvas.AddComponent(new Canvas()).SortingOrder = 20;
            canvas.AddComponent(new UiRect()).Stretch();
        }

        var obj = canvas.CreateChild("HeadshotText");
        obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(640, 90));
        var label = obj.AddComponent(new Label
        {
            Text = text,
            FontSize = 56f,
            Color = new Color(1f, 0.3f, 0.15f),
            Outline = new Color(0f, 0f, 0f, 0.9f),
        });
        obj.SetActive(false);
        return label;
    }

    /// <summary>Builds one enemy where the spawn says; its brain is returned (its health and parts hang off it).</summary>
    public EnemyBrain Build(EnemySpawn spawn)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        var root = _engine.CreateObject(spawn.Name ?? spawn.Kind.ToString(), spawn.Parent);
        root.Tag = "Enemy";
        root.Transform.Position = spawn.Position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.Yaw * MathF.PI / 180f);

        var model = _buildModel(root, spawn.Kind);
        if (model.Parent != root)
        {
            model.SetParent(root, keepWorldPose: false);
        }

        var hitPoints = spawn.Kind switch
        {
            HumanoidKind.Zombie => ZombieHitPoints,
            HumanoidKind.Skeleton => SkeletonHitPoints,
            _ => SoldierHitPoints,
        };
        var health = root.AddComponent(new EnemyHealth { MaximumHitPoints = hitPoints, HitPoints = hitPoints });
        var brain = new EnemyBrain
        {
            Health = health,
            Model = model.Transform,
            Eyes = model.FindChild(BodyPartNames.Eyes)?.Transform,
            PatrolPoints = [.. spawn.PatrolPoints],
            Spawned = spawn.Spawned,
            Enabled = spawn.Spawned,
        };
        brain.Style = IsMonster(spawn.Kind) ? AttackStyle.Melee : AttackStyle.Ranged;
        brain.Tuning = Tuning.LaidOver(KindTuning(spawn.Kind));
        var draws = new Random(Seed * 7919 + _built++);
        brain.RandomValue = () => draws.NextSingle();
        root.AddComponent(brain);
        health.Brain = brain;

        // One kinematic body carries every part's box: the parts never move against each other (the
        // whole figure falls when it dies), so the physics moves one body a step, not one per part.
        // Moving bodies still meet it, so they can be told to pass through the dead.
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var sizes = model.GetComponent<HumanoidModel>();
        foreach (var name in BodyPartNames.All)
        {
            if (model.FindChild(name) is { } part)
            {
                AddHitLocation(part, brain, name, sizes);
            }
            else
            {
                _engine.Log.Error($"Enemy '{root.Name}': its figure has no '{name}' part, so that part cannot be hit");
            }
        }

        // After the parts are measured, so the rifle does not swell the arm's collider.
        if (RifleOf(spawn.Kind) is { } rifle)
        {
            var weapon = WeaponModels.Build(model.FindChild(BodyPartNames.WeaponHand) ?? model, rifle);
            brain.Muzzle = weapon.FindChild(WeaponModels.Muzzle)?.Transform;
        }

        if (model.GetComponent<Animation>() is { } clips && sizes is not null)
        {
            // The hit boxes ride the body, not the limbs: a figure out of sight need not move them.
            clips.CullWhenUnseen = true;
            root.AddComponent(new EnemyFigure { Brain = brain, Health = health, Animation = clips, Look = sizes.Look });
        }

        SetLayer(root, KitLayers.Enemies);
        if (AddMinimapMarkers)
        {
            var marker = root.AddComponent(new MinimapMarker { Kind = MarkerKind.Enemy });
            health.Died.AddListener(marker.Hide);
        }

        return brain;
    }

    private static WeaponModelKind? RifleOf(HumanoidKind kind) => kind switch
    {
        HumanoidKind.DesertSoldier => WeaponModelKind.Ak47,
        HumanoidKind.WoodlandSoldier => WeaponModelKind.Mp5,
        HumanoidKind.UrbanSoldier => WeaponModelKind.M4,
        _ => null,
    };

    private EnemyTuning KindTuning(HumanoidKind kind) => kind switch
    {
        HumanoidKind.Zombie => ZombieTuning,
        HumanoidKind.Skeleton => SkeletonTuning,
        _ => SoldierTuning,
    };

    private void AddHitLocation(GameObject part, EnemyBrain brain, string name, HumanoidModel? sizes)
    {
        var (center, size) = sizes is null ? PartBounds.Measure(part, BodyPartNames.All) : (Vector3.Zero, Fitted(part, sizes.Part(name).Size));
        if (sizes is not null && name == BodyPartNames.Torso)
        {
            // The drawn neck stands between the torso's box and the head's: a shot there hits the torso.
            var build = sizes.Look.Build;
            var neck = MathF.Max(0f, build.HeadCentreY - build.HeadSize.Y / 2f - build.TorsoTopY);
            var scale = MathF.Max(MathF.Abs(part.Transform.LossyScale.Y), 1e-4f);
            size.Y += neck / scale;
            center.Y += neck / scale / 2f;
        }

        var box = part.AddComponent(new BoxCollider());
        box.Size = size;
        box.Center = center;

        var head = name == BodyPartNames.Head;
        part.AddComponent(new LocationDamage
        {
            AIComponent = brain,
            damageMultiplier = head ? HeadMultiplier : name == BodyPartNames.Torso ? TorsoMultiplier : LimbMultiplier,
            headShot = head ? HeadshotClip : null,
            headShotText = head ? HeadshotLabel : null,
            sloMoKillChance = head ? HeadSloMoKillChance : 0f,
        });
    }

    /// <summary>A size in metres as a collider on that object takes it (before the object's scale).</summary>
    private static Vector3 Fitted(GameObject part, Vector3 size)
    {
        var scale = Vector3.Abs(part.Transform.LossyScale);
        return size / Vector3.Max(scale, new Vector3(1e-4f));
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children)
        {
            SetLayer(child, layer);
        }
    }
}
