/*
 * Checks how scenes are switched by name, by index and in the background, and which objects live
 * through a switch. The constructor gives each test a new host with three scenes and loads Boot,
 * so a test starts there with one name already in _loaded. A loading test then makes a request and
 * drives frames with Step or AdvanceReal, because a request takes effect when frames run. Results
 * are read from ActiveScene, the load object, _loaded and the objects the host can find.
 */
using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestHost _host;
    /// <summary>
    /// Names in the order SceneLoaded reported them, so a switch that happened twice or by mistake
    /// shows up as an extra entry.
    /// </summary>
    private readonly List<string> _loaded = [];

    public SceneLoadingTests()
    {
        // The order of the Add calls sets the indexes the tests use: Boot is 0, Menu is 1 and Play
        // is 2. Reordering them breaks the loads by number.
        var scenes = new BuildList()
            .Add("Boot", e => e.CreateObject("BootThing"))
            .Add("Menu", e => e.CreateObject("MenuThing"))
            .Add("Play", e => e.CreateObject("PlayThing"));
        _host = new TestHost(scenes);
        // Subscribed before Boot loads, which is why the expected lists below begin with "Boot".
        _host.Engine.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
        _host.Load("Boot");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Menu", -1)]
    [InlineData(null, 2)]
    public void A_load_by_name_or_index_switches_at_the_end_of_the_frame(string? name, int index)
    {
        var scenes = _host.Engine.Scenes;
        var accepted = name is null ? scenes.Load(index) : scenes.Load(name);

        Assert.True(accepted);
        // Acceptance does not switch anything yet: Boot must still be active until the Step below
        // ends the frame.
        Assert.Equal("Boot", scenes.ActiveScene.Name);
        _host.Step();

        // The row without a name loads index 2, which is Play; the other row expects the name it
        // asked for.
        var expected = name ?? "Play";
        Assert.Equal(expected, scenes.ActiveScene.Name);
        Assert.Equal(["Boot", expected], _loaded);
        Assert.Null(_host.Find("BootThing"));
        Assert.NotNull(_host.Find(expected + "Thing"));
    }

    [Theory]
    [InlineData("Nowhere", 0)]
    [InlineData(null, 7)]
    [InlineData(null, -1)]
    public void A_scene_not_in_the_build_list_is_refused_and_the_current_scene_stays(string? name, int index)
    {
        var scenes = _host.Engine.Scenes;
        var accepted = name is null ? scenes.Load(index) : scenes.Load(name);
        _host.Step();

        Assert.False(accepted);
        Assert.Equal("Boot", scenes.ActiveScene.Name);
        Assert.NotNull(_host.Find("BootThing"));
        // The error has to quote what was asked for, so index 7 must appear as "7" and a wrong
        // name as "Nowhere".
        Assert.Contains(_host.ErrorLines, l => l.Contains("not in the build list") && l.Contains(name ?? index.ToString()));
    }

    [Fact]
    public void A_background_load_reports_progress_below_point_nine_until_ready_then_switches()
    {
        _host.Engine.Scenes.BackgroundLoadSeconds = 0.5;
        var load = _host.Engine.Scenes.LoadInBackground("Menu")!;
        var seen = new List<float>();

        while (!load.IsDone)
        {
            _host.Step();
            // The step that completes the load is left out, because Progress is 1 by then and
            // would break the upper bound checked below.
            if (!load.IsDone)
            {
                seen.Add(load.Progress);
            }
        }

        Assert.NotEmpty(seen);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.8999f));
        // Pairs each reading with the one after it, so progress may stand still but not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => pair.Second >= pair.First));
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Menu", _host.Engine.Scenes.ActiveScene.Name);
        // RealNow is the host's whole clock, not time since the request. The switch must come no
        // sooner than 0.5 s and at most one 1/60 s frame later, about 0.517 s; the 1e-6 absorbs
        // rounding.
        Assert.InRange(_host.Engine.Time.RealNow, 0.5 - 1e-6, 0.5 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_held_background_load_waits_at_point_nine_until_activation_is_allowed()
    {
        _host.Engine.Scenes.BackgroundLoadSeconds = 0.2;
        var load = _host.Engine.Scenes.LoadInBackground(1)!;
        // Set before any frame runs, so the load cannot switch first. The 2 s that follow are ten
        // times the 0.2 s the load needs, which leaves the hold as the one thing delaying it.
        load.AllowSceneActivation = false;
        var completed = 0;
        load.Completed += _ => completed++;

        _host.AdvanceReal(2);

        Assert.True(load.IsReady);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal("Boot", _host.Engine.Scenes.ActiveScene.Name);

        // Lifting the hold is not enough by itself; the next frame performs the switch and raises
        // Completed once.
        load.AllowSceneActivation = true;
        _host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("Menu", _host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_surviving_routine_can_wait_on_a_background_load_while_game_time_is_frozen()
    {
        Waiter? waiter = null;
        var loaderObject = _host.Engine.CreateObject("Loader");
        waiter = loaderObject.AddComponent(new Waiter());
        // The routine runs on this object, which would otherwise go away with Boot, as BootThing
        // does in the first test, before the routine could set Finished.
        _host.Engine.Scenes.KeepAcrossLoads(loaderObject);
        _host.Engine.Scenes.BackgroundLoadSeconds = 0.3;
        // With game time at zero, the 0.3 s load can finish only if it counts real time.
        _host.TimeScale = 0f;

        waiter.StartRoutine(waiter.LoadAndWait("Play"));
        _host.AdvanceReal(1);

        Assert.True(waiter.Finished);
        Assert.Equal("Play", _host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(_host.Find("Loader"));
    }

    private sealed class Waiter : Component
    {
        public bool Finished { get; private set; }

        public IEnumerator LoadAndWait(string scene)
        {
            // Yielding the load object suspends the routine until the load is over, so Finished
            // stays false if the wait is not resumed.
            yield return Scenes.LoadInBackground(scene);
            Finished = true;
        }
    }

    [Fact]
    public void A_plain_load_replaces_a_background_load_that_is_under_way()
    {
        _host.Engine.Scenes.BackgroundLoadSeconds = 1;
        var background = _host.Engine.Scenes.LoadInBackground("Menu")!;
        _host.Step();

        _host.Engine.Scenes.Load("Play");
        // Runs past the 1 s the background load needed, so one that was not cancelled would have
        // added "Menu" to _loaded.
        _host.AdvanceReal(2);

        Assert.True(background.IsCancelled);
        Assert.False(background.IsDone);
        Assert.Equal("Play", _host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["Boot", "Play"], _loaded);
    }

    [Fact]
    public void A_scene_whose_description_throws_keeps_what_it_built_and_logs_the_fault()
    {
        _host.AllowFaults = true;
        _host.Engine.Scenes.BuildList.Add("Broken", e =>
        {
            // Created before the throw, so finding it later shows that the part already built is
            // not rolled back.
            e.CreateObject("Built");
            throw new InvalidDataException("level file bad");
        });

        _host.Engine.Scenes.Load("Broken");
        _host.Step();

        Assert.Equal("Broken", _host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(_host.Find("Built"));
        Assert.Contains(_host.ErrorLines, l => l.Contains("Broken") && l.Contains("level file bad"));
    }

    [Fact]
    public void Finding_by_name_and_tag_sees_only_active_objects_of_the_loaded_scenes()
    {
        var engine = _host.Engine;
        var visible = engine.CreateObject("Enemy");
        visible.Tag = "Enemy";
        var hiddenParent = engine.CreateObject("Hidden", active: false);
        // Active in itself but under an inactive parent, so it must stay out of both searches
        // until the parent is switched on.
        var hidden = hiddenParent.CreateChild("Enemy");
        hidden.Tag = "Enemy";
        var kept = engine.CreateObject("Kept");
        kept.Tag = "Enemy";
        engine.Scenes.KeepAcrossLoads(kept);

        Assert.Same(visible, engine.Find("Enemy"));
        // The comparison is ordered: the object in the active scene comes before the kept one.
        Assert.Equal(new[] { visible, kept }, engine.FindAllWithTag("Enemy"));

        visible.SetActive(false);
        Assert.Null(engine.Find("Enemy"));
        hiddenParent.SetActive(true);
        Assert.Same(hidden, engine.Find("Enemy"));
    }
}
