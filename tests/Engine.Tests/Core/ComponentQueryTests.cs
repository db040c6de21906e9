/*
 * Checks the ways to find components and count objects, from one object's children or parents up
 * to the whole engine. The constructor loads a small scene for each test: Level holds an inactive
 * Enemies branch with E1 and E2, and an active Hud, with labels on E1, E2 and Hud. Tests then
 * change the tree and look again. Activation and new components show at once, while destroyed ones
 * leave only at the end of a frame, so a step has to follow Destroy.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Core;

public sealed class ComponentQueryTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Filled in by the scene callback, which runs before LoadScene returns, so tests can rely on
    /// it.
    /// </summary>
    private GameObject _level = null!;

    public ComponentQueryTests()
    {
        _host.LoadScene(e =>
        {
            _level = e.CreateObject("Level");
            var enemies = _level.CreateChild("Enemies", active: false);
            enemies.CreateChild("E1").AddComponent(new Label { Text = "one" });
            enemies.CreateChild("E2").AddComponent(new Label { Text = "two" });
            _level.CreateChild("Hud").AddComponent(new Label { Text = "hud" });
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Children_queries_skip_inactive_branches_unless_asked()
    {
        Assert.Equal(["hud"], _level.GetComponentsInChildren<Label>().Select(l => l.Text));
        // The order follows the tree depth first: Enemies was created before Hud, so its children
        // come first.
        Assert.Equal(["one", "two", "hud"], _level.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text));
        Assert.Equal("one", _level.GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void The_first_active_of_a_kind_skips_inactive_and_destroyed_ones()
    {
        Assert.Equal("hud", _host.Engine.FirstActiveOf<Label>()!.Text);

        _level.FindChild("Hud")!.Destroy();
        _host.Step();
        Assert.Null(_host.Engine.FirstActiveOf<Label>());

        // Activating the branch makes E1 active through its parent, and the query sees it without
        // a step.
        _level.FindChild("Enemies")!.SetActive(true);
        Assert.Equal("one", _host.Engine.FirstActiveOf<Label>()!.Text);
    }

    [Fact]
    public void Scene_wide_queries_cover_the_scene_and_the_surviving_set()
    {
        var kept = _host.Engine.CreateObject("Kept");
        kept.AddComponent(new Label { Text = "kept" });
        // The object moves to the surviving set, whose components are listed after the scene's
        // own.
        _host.Engine.Scenes.KeepAcrossLoads(kept);

        Assert.Equal(["hud", "kept"], _host.Engine.FindAll<Label>().Select(l => l.Text));
        // The fourth and fifth objects have no say here: the four are the labels one, two, hud and
        // kept.
        Assert.Equal(4, _host.Engine.FindAll<Label>(includeInactive: true).Count);
    }

    [Fact]
    public void A_parent_query_finds_the_nearest_ancestor()
    {
        // FindChild reaches below the direct children and into inactive branches.
        var e1 = _level.FindChild("E1")!;
        _level.AddComponent(new Label { Text = "level" });

        // The search begins at the object itself, so E1's own label wins over the one on Level.
        Assert.Equal("one", e1.GetComponentInParent<Label>(includeInactive: true)!.Text);
        Assert.Null(e1.GetComponentInParent<Canvas>(includeInactive: true));
        // Enemies has no label of its own, so the search climbs to Level.
        Assert.Equal("level", _level.FindChild("Enemies")!.GetComponentInParent<Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void A_destroyed_component_leaves_at_the_end_of_the_frame()
    {
        var hud = _level.FindChild("Hud")!;
        var label = hud.GetComponent<Label>()!;

        label.Destroy();
        // Until the frame ends, a destroyed component can still be found.
        Assert.Same(label, hud.GetComponent<Label>());
        _host.Step();

        Assert.Null(hud.GetComponent<Label>());
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void Objects_alive_are_counted_across_scene_and_surviving_set()
    {
        // Inactive objects count too: Level, Enemies, E1, E2 and Hud.
        Assert.Equal(5, _host.Engine.CountObjects());
        _level.FindChild("Hud")!.Destroy();
        _host.Step();
        Assert.Equal(4, _host.Engine.CountObjects());
    }

    [Fact]
    public void The_kept_index_follows_components_as_they_come_and_go_and_scenes_change()
    {
        var engine = _host.Engine;
        // AllOf takes in inactive components without being asked, unlike FindAll.
        Assert.Equal(["one", "two", "hud"], engine.AllOf<Label>().Select(l => l.Text));

        // Added after the first lookup, under an inactive branch and at the root: both are there.
        _level.FindChild("Enemies")!.CreateChild("E3").AddComponent(new Label { Text = "three" });
        engine.CreateObject("Late").AddComponent(new Label { Text = "late" });
        // Labels come in the order they were added and not in tree order, which would put three
        // before hud.
        Assert.Equal(["one", "two", "hud", "three", "late"], engine.AllOf<Label>().Select(l => l.Text));

        // A destroyed component and a destroyed object's components leave with the frame's end.
        _level.FindChild("Hud")!.GetComponent<Label>()!.Destroy();
        _level.FindChild("Enemies")!.FindChild("E1")!.Destroy();
        _host.Step();
        Assert.Equal(["two", "three", "late"], engine.AllOf<Label>().Select(l => l.Text));

        // Another scene: the old scene's components are gone, the new one's are found.
        _host.LoadScene(e => e.CreateObject("Next").AddComponent(new Label { Text = "next" }), "Next");
        Assert.Equal(["next"], engine.AllOf<Label>().Select(l => l.Text));
        // A kind that no object carries gives an empty result, not null.
        Assert.Empty(engine.AllOf<Canvas>());
    }
}
