/*
 * Builds figures in a test host, starts a clip on them, moves game time on and measures where the
 * feet, hands, chest and weapon hand end up. Play starts a clip and fails the test when the figure
 * has none by that name; after that, poses change only as the host is stepped or advanced. Lead
 * turns the two feet into one signed distance per frame, and Alternations counts the steps in such
 * a series. Readings to be compared are taken as values before time moves on.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

/// <summary>The figures' clips played in game time, watched by where their parts go.</summary>
public sealed class HumanoidClipTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and its own game time.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(HumanoidKind.DesertSoldier)]
    [InlineData(HumanoidKind.Skeleton)]
    [InlineData(HumanoidKind.Zombie)]
    public void A_walking_figure_puts_its_feet_ahead_in_turn_left_then_right(HumanoidKind kind)
    {
        // Figures come from the load callback, which runs inside the host's engine; the model
        // returned is then followed through the test.
        var model = Load(_host, engine => HumanoidBuilder.Build(engine, null, kind));
        Play(model, HumanoidClips.Walk);

        var leads = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            _host.Step();
            leads.Add(Lead(model));
        }

        // The figure faces −Z: the left foot ahead is a positive lead, the right foot ahead a negative one.
        Assert.True(leads.Max() > 0.2f, $"the left foot never leads far: {leads.Max():0.00} m");
        Assert.True(leads.Min() < -0.15f, $"the right foot never leads far: {leads.Min():0.00} m");
        // The two checks above prove that some lead passes 0.1 m, so FindIndex cannot return -1
        // here.
        var first = leads.FindIndex(l => MathF.Abs(l) > 0.1f);
        Assert.True(leads[first] > 0f, "the left foot goes first");
        // Two changes of side mean at least left, right, left: one full cycle rather than a single
        // stride.
        Assert.True(Alternations(leads) >= 2, "the feet did not take turns");
    }

    [Fact]
    public void A_run_swings_the_legs_further_and_faster_than_a_walk()
    {
        var walker = Load(_host, engine => HumanoidBuilder.Build(engine, null, HumanoidKind.UrbanSoldier));
        // The runner joins the walker in the same engine, so each step moves both by the same game
        // time. Both may stand on one spot, because Lead compares only a figure's own feet.
        var runner = HumanoidBuilder.Build(_host.Engine, null, HumanoidKind.UrbanSoldier);
        Play(walker, HumanoidClips.Walk);
        Play(runner, HumanoidClips.Run);

        var walk = new List<float>();
        var run = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            _host.Step();
            walk.Add(Lead(walker));
            run.Add(Lead(runner));
        }

        // Compares the full swing from the furthest right lead to the furthest left: a walk
        // spanning 0.5 m asks for a run of more than 0.6 m.
        Assert.True(run.Max() - run.Min() > (walk.Max() - walk.Min()) * 1.2f, $"run {run.Max() - run.Min():0.00} m against walk {walk.Max() - walk.Min():0.00} m");
        Assert.True(Alternations(run) > Alternations(walk), $"{Alternations(run)} steps running against {Alternations(walk)} walking in 4 s");
    }

    [Theory]
    [InlineData(HumanoidClips.Idle)]
    [InlineData(HumanoidClips.Breathe)]
    public void Standing_the_chest_rises_and_falls_a_little_and_the_feet_stay_put(string clip)
    {
        var model = Load(_host, engine => HumanoidBuilder.BuildPlayer(engine, null, 2));
        Play(model, clip);
        // The transform is kept and read again on each frame, while feet below is a copy of the
        // starting position.
        var shoe = Child(Child(model, BodyPartNames.LeftLeg), "Shoe").Transform;
        var chest = Child(Child(model, BodyPartNames.Torso), "Chest");
        var feet = shoe.Position;
        var depths = new List<float>();
        for (var frame = 0; frame < 200; frame++)
        {
            _host.Step();
            depths.Add(Bounds(chest).Size.Z);
            // Checked on each frame, not just at the end, so a foot that slides away and comes
            // back still fails. The limit is a tenth of a millimetre.
            Assert.True(Vector3.Distance(feet, shoe.Position) < 1e-4f, $"the foot moved by {Vector3.Distance(feet, shoe.Position):0.0000} m");
        }

        var swell = depths.Max() - depths.Min();
        // The lower limit of 3 mm proves that the clip moves the chest at all; the upper one of 3
        // cm keeps it a breath.
        Assert.InRange(swell, 0.003f, 0.03f);
    }

    [Fact]
    public void Aiming_raises_a_soldiers_arms_and_points_the_rifle_ahead()
    {
        var model = Load(_host, engine =>
        {
            var figure = HumanoidBuilder.Build(engine, null, HumanoidKind.DesertSoldier);
            WeaponModels.Build(figure.FindChild(BodyPartNames.WeaponHand)!, WeaponModelKind.Ak47);
            return figure;
        });
        Play(model, HumanoidClips.Idle);
        // Time has to pass before measuring, so that the clip has posed the joints.
        _host.Advance(0.2);
        // The standing heights must be read before Aim starts, as they are the baseline for the
        // raised ones.
        var hands = HandHeights(model);

        Play(model, HumanoidClips.Aim);
        _host.Advance(0.2);
        var raised = HandHeights(model);

        // Both upper arms come up; the rifle hand rises to the shoulder.
        Assert.True(raised.LeftElbow > hands.LeftElbow + 0.12f && raised.RightElbow > hands.RightElbow + 0.12f, $"elbows at {hands} standing and {raised} aiming");
        Assert.True(raised.Right > hands.Right + 0.2f && raised.Right > 1.25f, $"the rifle hand at {hands.Right:0.00} m standing and {raised.Right:0.00} m aiming");
        var weapon = Drawn(Child(model, BodyPartNames.WeaponHand), -Vector3.UnitZ);
        // The direction has length 1, so Z below -0.97 keeps the rifle within about 14 degrees of
        // straight ahead.
        Assert.True(weapon.Z < -0.97f, $"the rifle points along {weapon}");
    }

    [Fact]
    public void A_shots_kick_lifts_the_rifle_and_settles_back_into_the_aim()
    {
        var model = Load(_host, engine => HumanoidBuilder.Build(engine, null, HumanoidKind.WoodlandSoldier));
        var hand = Child(model, BodyPartNames.WeaponHand);
        Play(model, HumanoidClips.Aim);
        _host.Advance(0.1);
        // The Y of a unit direction is the sine of its angle above the horizon, so a rise of 0.05
        // near level is about 3 degrees.
        var aimed = Drawn(hand, -Vector3.UnitZ).Y;

        Play(model, HumanoidClips.Fire);
        _host.Advance(0.04);
        // Read 0.04 s into the shot, while the kick is up; the last check reads the same direction
        // 0.34 s after the shot.
        var kicked = Drawn(hand, -Vector3.UnitZ).Y;
        _host.Advance(0.3);

        Assert.True(kicked > aimed + 0.05f, $"the muzzle rose from {aimed:0.00} to {kicked:0.00}");
        Assert.InRange(Drawn(hand, -Vector3.UnitZ).Y, aimed - 0.01f, aimed + 0.01f);
    }

    [Fact]
    public void A_zombie_walks_with_its_arms_reaching_out_in_front()
    {
        var model = Load(_host, engine => HumanoidBuilder.Build(engine, null, HumanoidKind.Zombie));
        Play(model, HumanoidClips.Walk);
        var torso = Child(model, BodyPartNames.Torso).Transform;

        for (var frame = 0; frame < 120; frame++)
        {
            _host.Step();
            foreach (var arm in new[] { BodyPartNames.LeftArm, BodyPartNames.RightArm })
            {
                // Each arm has a child called Hand, so the search starts at the arm to keep left
                // and right apart.
                var hand = Child(Child(model, arm), "Hand").Transform.Position;
                // Measured against the torso on the same frame, so any movement of the body does
                // not count as reach.
                Assert.True(hand.Z < torso.Position.Z - 0.45f, $"the {arm}'s hand is {torso.Position.Z - hand.Z:0.00} m ahead of the chest");
                Assert.InRange(hand.Y, 1.05f, 1.7f);
            }
        }
    }

    /// <summary>A direction of the object's own as it is drawn in the world.</summary>
    private static Vector3 Drawn(GameObject obj, Vector3 direction) => Vector3.Normalize(Vector3.TransformNormal(direction, obj.Transform.LocalToWorld));

    /// <summary>
    /// A clip that fails to start would leave the figure still and make later measurements
    /// meaningless, so it fails here with the clip's name.
    /// </summary>
    private void Play(GameObject model, string clip) => Assert.True(model.GetComponent<Animation>()!.Play(clip), $"no clip {clip}");

    /// <summary>How far the left foot is ahead of the right along the figure's forward (−Z).</summary>
    private static float Lead(GameObject model) =>
        Foot(model, BodyPartNames.RightLeg).Z - Foot(model, BodyPartNames.LeftLeg).Z;

    /// <summary>
    /// Searches inside one leg, taking the Shoe if there is one and otherwise the Foot, so shod and
    /// barefoot figures share the same measurement.
    /// </summary>
    private static Vector3 Foot(GameObject model, string leg)
    {
        var part = Child(model, leg);
        return (part.FindChild("Shoe") ?? part.FindChild("Foot")!).Transform.Position;
    }

    private static (float LeftElbow, float RightElbow, float Right) HandHeights(GameObject model) =>
        (Child(model, HumanoidJoints.LeftElbow).Transform.Position.Y, Child(model, HumanoidJoints.RightElbow).Transform.Position.Y,
            Child(Child(model, BodyPartNames.RightArm), "Hand").Transform.Position.Y);

    /// <summary>
    /// Counts how often the leading foot changes. Leads within 0.1 m of level count as no side, so
    /// jitter as the feet pass adds nothing. The leads 0.05, 0.2, 0.05, -0.15, -0.05, 0.12 give the
    /// sides left, right, left and so a count of 2.
    /// </summary>
    private static int Alternations(List<float> leads)
    {
        var count = 0;
        var side = 0;
        foreach (var lead in leads)
        {
            var now = lead > 0.1f ? 1 : lead < -0.1f ? -1 : 0;
            if (now != 0 && now != side)
            {
                // The first side found only sets the start; a change is counted from the second
                // one on.
                count += side == 0 ? 0 : 1;
                side = now;
            }
        }

        return count;
    }
}
