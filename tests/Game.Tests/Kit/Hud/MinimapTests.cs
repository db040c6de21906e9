/*
 * Checks the minimap by placing markers in the world and reading where their blips land in the
 * HUD. MinimapFixture builds the canvas, the player and the map, and PlaceOf gives a blip's offset
 * from the map's centre with y up, or null when no blip is shown. Blips are brought up to date
 * when the host steps, so a test moves or switches something, steps, and then asserts. At the
 * default range of 40 m over a 100 px radius, a metre is 2.5 px, and the expected positions follow
 * from that.
 */
using System.Numerics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;

namespace Sortie.Game.Tests.Kit.Hud;

public sealed class MinimapTests
{
    /// <summary>
    /// Away from the origin on all three axes, so a map that used world positions instead of
    /// offsets from the player would fail.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(5f, 2f, -3f);

    // Range 40 m over a 100 px radius: 2.5 px a metre. Offsets are world x/z from the player;
    // the expected place is right and up of the map's centre in pixels.
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 25f, 0f)] // right
    [InlineData(0f, 0f, -10f, 0f, -25f, 0f)] // left
    [InlineData(0f, 0f, 0f, -10f, 0f, 25f)] // ahead (forward is −Z)
    [InlineData(0f, 0f, 0f, 10f, 0f, -25f)] // behind
    [InlineData(90f, 0f, -10f, 0f, 0f, 25f)] // turned left to face −X: −X is ahead
    [InlineData(90f, 0f, 0f, -10f, 25f, 0f)] // ... and −Z is on the right
    [InlineData(90f, 0f, 0f, 10f, -25f, 0f)]
    [InlineData(180f, 0f, 0f, 10f, 0f, 25f)] // facing +Z
    [InlineData(180f, 0f, -10f, 0f, 25f, 0f)]
    [InlineData(270f, 0f, 10f, 0f, 0f, 25f)] // facing +X
    [InlineData(270f, 0f, 0f, 10f, 25f, 0f)]
    [InlineData(-90f, 0f, 0f, 10f, 25f, 0f)] // the same heading by a negative yaw
    [InlineData(45f, 0f, -10f, -10f, 0f, 35.355f)]
    [InlineData(45f, 0f, 10f, -10f, 35.355f, 0f)]
    [InlineData(0f, 40f, 10f, 0f, 25f, 0f)] // looking down does not tip the map
    [InlineData(90f, -60f, -10f, 0f, 0f, 25f)] // nor looking up
    public void Markers_land_where_the_player_sees_them(float yaw, float pitch, float dx, float dz, float expectedRight, float expectedUp)
    {
        using var map = new MinimapFixture(PlayerAt, yaw, pitch);
        // The marker is 8 m above the player in every row, which shows that height has no part in
        // its place on the map.
        var marker = map.AddMarker("Enemy", PlayerAt + new Vector3(dx, 8f, dz));

        map.Host.Step();

        var place = map.PlaceOf(marker);
        Assert.NotNull(place);
        // In the 45° rows the offset (−10, −10) is 14.142 m long and lies straight ahead, so the
        // blip belongs 14.142 × 2.5 = 35.355 px up.
        Assert.Equal(expectedRight, place.Value.X, 0.01f);
        Assert.Equal(expectedUp, place.Value.Y, 0.01f);
    }

    [Fact]
    public void The_map_follows_the_player_as_it_moves_and_turns()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var marker = map.AddMarker("Crate", new Vector3(0f, 0f, -20f), MarkerKind.Pickup);
        map.Host.Step();
        Assert.Equal(new Vector2(0f, 50f), map.PlaceOf(marker));

        // Only the player moves. The gap shrinks from 20 m to 10 m, so the blip drops from 50 px
        // to 25 px above the centre.
        map.Player.Transform.Position = new Vector3(0f, 0f, -10f);
        map.Host.Step();
        Assert.Equal(25f, map.PlaceOf(marker)!.Value.Y, 0.01f);

        // A quarter turn to the right (negative yaw) puts what was ahead on the left.
        map.Player.Transform.EulerAnglesDegrees = new Vector3(0f, -90f, 0f);
        map.Host.Step();
        var place = map.PlaceOf(marker)!.Value;
        Assert.Equal(-25f, place.X, 0.01f);
        Assert.Equal(0f, place.Y, 0.01f);
    }

    [Fact]
    public void Enemies_beyond_the_range_are_hidden_and_come_back_when_near()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        // The two markers lie a metre either side of the 40 m range, so the cut-off is tested
        // closely from both sides.
        var near = map.AddMarker("Near", new Vector3(39f, 0f, 0f));
        var far = map.AddMarker("Far", new Vector3(0f, 0f, 41f));
        map.Host.Step();

        Assert.NotNull(map.PlaceOf(near));
        Assert.Null(map.PlaceOf(far));
        Assert.Equal(1, map.ShownBlips);

        far.Transform.Position = new Vector3(0f, 0f, 30f);
        map.Host.Step();
        // 30 m × 2.5 = 75 px, negative because +Z is behind a player at yaw 0.
        Assert.Equal(-75f, map.PlaceOf(far)!.Value.Y, 0.01f);

        // A shorter range shows the same world at a larger scale and loses what lies beyond it.
        map.Map.Range = 20f;
        map.Host.Step();
        // With the range at 20 m, both the marker at 39 m and the one at 30 m fall outside.
        Assert.Null(map.PlaceOf(near));
        Assert.Null(map.PlaceOf(far));
        Assert.Equal(0, map.ShownBlips);
    }

    [Fact]
    public void Objectives_beyond_the_range_stay_on_the_rim_in_their_direction()
    {
        using var map = new MinimapFixture(Vector3.Zero, yawDegrees: 90f);
        var objective = map.AddMarker("Helipad", new Vector3(0f, 0f, -100f), MarkerKind.Objective);
        var farther = map.AddMarker("Helipad 2", new Vector3(0f, 0f, -1000f), MarkerKind.Objective);
        var enemy = map.AddMarker("Sniper", new Vector3(0f, 0f, -100f));
        map.Host.Step();

        // Facing −X, −Z is to the right.
        var place = map.PlaceOf(objective)!.Value;
        Assert.Equal(0f, place.Y, 0.01f);
        // The rim lies between 85 and 100 px from the centre. The lower bound leaves room for the
        // blip's own size, so that it need not stick out.
        Assert.InRange(place.X, 0.85f * map.MapRadius, map.MapRadius);
        // At 100 m and at 1000 m the place must be identical, since beyond the range only the
        // direction counts. The enemy at the same spot as the first objective gets no blip, so the
        // rim is a matter of marker kind.
        Assert.Equal(place, map.PlaceOf(farther));
        Assert.Null(map.PlaceOf(enemy));

        // The whole blip stays inside the map's square.
        var panel = map.Map.BlipLayer!.WorldRect;
        var blip = map.Map.BlipFor(objective)!.WorldRect;
        Assert.True(blip.X >= panel.X && blip.Right <= panel.Right && blip.Y >= panel.Y && blip.Bottom <= panel.Bottom, $"{blip} leaves {panel}");

        objective.Transform.Position = new Vector3(0f, 0f, -20f);
        map.Host.Step();
        // Back within range the objective is drawn to scale again: 20 m × 2.5 = 50 px.
        Assert.Equal(50f, map.PlaceOf(objective)!.Value.X, 0.01f);
    }

    [Fact]
    public void Switched_off_and_hidden_markers_show_no_blip_until_switched_back()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var marker = map.AddMarker("Guard", new Vector3(5f, 0f, 0f));
        map.Host.Step();
        Assert.NotNull(map.PlaceOf(marker));

        marker.IsActive = false;
        map.Host.Step();
        Assert.Null(map.PlaceOf(marker));
        Assert.Equal(0, map.ShownBlips);

        // Switched on again before Hide is called, so that Hide alone must account for the missing
        // blip. The five frames then show that it stays away and is not brought back by a later
        // update.
        marker.IsActive = true;
        marker.Hide();
        map.Host.Step(5);
        Assert.Null(map.PlaceOf(marker));

        marker.Show();
        map.Host.Step();
        Assert.NotNull(map.PlaceOf(marker));

        // Switching the marker component off takes it off the list.
        marker.Enabled = false;
        map.Host.Step();
        Assert.Null(map.PlaceOf(marker));
        // The component is enabled again before its object is switched off, so this step tests the
        // object's own state.
        marker.Enabled = true;
        marker.GameObject.SetActive(false);
        map.Host.Step();
        Assert.Null(map.PlaceOf(marker));
        marker.GameObject.SetActive(true);
        map.Host.Step();
        Assert.NotNull(map.PlaceOf(marker));
    }

    [Fact]
    public void Destroying_a_marked_object_removes_its_blip_and_the_blip_is_reused()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var doomed = map.AddMarker("Doomed", new Vector3(5f, 0f, 0f));
        var other = map.AddMarker("Other", new Vector3(-5f, 0f, 0f));
        map.Host.Step();
        Assert.Equal(2, map.ShownBlips);

        doomed.GameObject.Destroy();
        map.Host.Step(2);

        // The map must forget the destroyed marker altogether and not merely hide its blip.
        Assert.Null(map.Map.BlipFor(doomed));
        Assert.Equal(1, map.ShownBlips);
        Assert.NotNull(map.PlaceOf(other));

        var newcomer = map.AddMarker("Newcomer", new Vector3(0f, 0f, -5f));
        map.Host.Step();
        Assert.NotNull(map.PlaceOf(newcomer));
        // BlipChildren counts pooled blips too. Two in total means that the newcomer took over the
        // blip the destroyed marker gave back; a third would mean that a new one had been made.
        Assert.Equal(2, map.BlipChildren);
    }

    [Fact]
    public void Blips_take_their_markers_colour()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var enemy = map.AddMarker("Enemy", new Vector3(5f, 0f, 0f));
        var ally = map.AddMarker("Ally", new Vector3(-5f, 0f, 0f), MarkerKind.Ally);
        var custom = map.AddMarker("Custom", new Vector3(0f, 0f, 5f), MarkerKind.Pickup);
        // A colour set on the marker must win over the colour of its kind.
        custom.Color = Color.White;
        map.Host.Step();

        Assert.Equal(MinimapMarker.ColorOf(MarkerKind.Enemy), ColourOf(map, enemy));
        Assert.Equal(MinimapMarker.ColorOf(MarkerKind.Ally), ColourOf(map, ally));
        Assert.Equal(Color.White, ColourOf(map, custom));
        // If both kinds had the same colour, the comparisons above could not tell a mix-up from a
        // correct map.
        Assert.NotEqual(MinimapMarker.ColorOf(MarkerKind.Enemy), MinimapMarker.ColorOf(MarkerKind.Ally));
    }

    [Fact]
    public void No_blips_are_made_once_the_pool_holds_enough()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var markers = new MinimapMarker[12];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = map.AddMarker($"Enemy {i}", Vector3.Zero);
        }

        // Each marker swings in and out of range, so blips keep going back to the pool and out again.
        // The motion repeats every 120 frames: after one round the pool has met its largest need.
        const int Period = 120;
        void Place(int frame)
        {
            for (var i = 0; i < markers.Length; i++)
            {
                var angle = MathF.Tau * frame / Period + i;
                // The distance swings between 10 m and 50 m twice in a round, crossing the 40 m
                // range. The 0.7 step in phase keeps the markers from crossing all at once, so the
                // number shown varies from frame to frame.
                var distance = 30f + 20f * MathF.Sin(MathF.Tau * 2 * frame / Period + i * 0.7f);
                markers[i].Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            }
        }

        var peak = 0;
        var shownCounts = new HashSet<int>();
        for (var frame = 0; frame < Period; frame++)
        {
            Place(frame);
            map.Host.Step();
            shownCounts.Add(map.ShownBlips);
            peak = Math.Max(peak, map.ShownBlips);
        }

        var pooled = map.BlipChildren;
        // The pool may hold no more blips than were once shown together. A larger number would
        // mean that blips were made while free ones were waiting.
        Assert.Equal(peak, pooled);
        // Guards the test itself: if the markers hardly crossed the range, a steady pool would
        // prove nothing.
        Assert.True(shownCounts.Count > 2, "the markers should have crossed the range often");

        // Four more rounds of the same motion. The count is checked in each frame, so a single
        // extra blip fails at the frame that made it.
        for (var frame = Period; frame < 5 * Period; frame++)
        {
            Place(frame);
            map.Host.Step();
            Assert.Equal(pooled, map.BlipChildren);
        }
    }

    [Fact]
    public void The_map_sits_in_the_top_right_with_the_players_arrow_at_its_centre()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        map.Host.Step();

        var panel = map.Host.Get(MinimapHud.ObjectName).GetComponent<UiRect>()!.WorldRect;
        // The panel is 200 px wide, which gives the 100 px radius that the other tests count on.
        Assert.Equal(new UiRectangle(1060f, 20f, 200f, 200f), panel);
        var arrow = map.Host.Get("Player Arrow").GetComponent<UiRect>()!.WorldRect;
        Assert.Equal(panel.Center, arrow.Center);

        // The map lets clicks through: a shot over it is still a shot.
        map.Host.Input.Pointer = panel.Center;
        map.Host.Step();
        Assert.False(map.Host.Engine.Ui.PointerOverUi);
    }

    [Fact]
    public void Without_a_target_the_map_shows_no_blips()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var marker = map.AddMarker("Enemy", new Vector3(5f, 0f, 0f));
        map.Host.Step();
        Assert.NotNull(map.PlaceOf(marker));

        map.Map.Target = null;
        map.Host.Step();
        Assert.Null(map.PlaceOf(marker));

        // The target is set again before the player is destroyed, so the map now holds the
        // transform of a destroyed object, a different case from null.
        map.Map.Target = map.Player.Transform;
        map.Player.Destroy();
        map.Host.Step();
        Assert.Null(map.PlaceOf(marker));
    }

    [Fact]
    public void A_minimap_added_without_the_builder_makes_its_own_layer_and_arrow()
    {
        using var map = new MinimapFixture(Vector3.Zero);
        var bare = map.Host.Engine.CreateObject("Bare Map", map.Host.Get("Hud"));
        bare.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(150, 150), new Vector2(100, 100));
        var minimap = bare.AddComponent(new Minimap { Target = map.Player.Transform, Range = 10f });
        var marker = map.AddMarker("Enemy", new Vector3(5f, 0f, 0f));
        map.Host.Step();

        Assert.NotNull(minimap.PlayerArrow);
        var blip = minimap.BlipFor(marker)!.WorldRect;
        // The map is 100 px wide around (150, 150) with a range of 10 m, so a metre is 5 px and
        // the marker 5 m to the right lands at 150 + 25 = 175.
        Assert.Equal(new Vector2(175f, 150f), blip.Center);
    }

    /// <summary>
    /// NaN needs a row of its own because every ordering comparison with it is false, so a plain
    /// test for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_range_that_is_no_positive_distance_is_refused(float range)
    {
        var map = new Minimap();
        Assert.Throws<ArgumentOutOfRangeException>(() => map.Range = range);
        // The default is still in place, so a refused value is thrown out before it is stored.
        Assert.Equal(40f, map.Range);
    }

    /// <summary>
    /// Needs a marker that already has a blip, so call it after a step; for a marker without one it
    /// throws.
    /// </summary>
    private static Color ColourOf(MinimapFixture map, MinimapMarker marker) =>
        map.Map.BlipFor(marker)!.GetComponent<Image>()!.Color;
}
