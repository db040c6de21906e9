/*
 * Checks the order of life-cycle callbacks by comparing a journal of strings with an expected
 * list. A row of Cases holds a scenario name, an action and the whole expected journal; the theory
 * runs the action on a fresh Fixture and compares. Probes in the fixture's scenes write to its one
 * journal, and actions call Take to drop the entries of their setup and add "-" to mark a moment
 * between calls. Two further tests cover a component that throws, with faults allowed on the host
 * and without.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The scene every case starts from: "A" (active) holding "B" (active) and "C" (created inactive);
    /// each carries a probe. "Keep" survives loads. "Other" is a second scene with one object "D".
    /// </summary>
    public sealed class Fixture : IDisposable
    {
        public Journal Journal { get; } = new();

        public TestHost Host { get; }

        public Fixture()
        {
            // The scenes are only described here. Nothing reaches the journal until a case loads
            // one by name, so a case can also observe the load itself.
            var scenes = new BuildList()
                .Add("First", e =>
                {
                    var a = e.CreateObject("A");
                    a.AddComponent(new Probe { Journal = Journal });
                    a.CreateChild("B").AddComponent(new Probe { Journal = Journal });
                    // C gets no Awake during the load because it has not been active yet; its
                    // probe stays silent until a case switches it on.
                    a.CreateChild("C", active: false).AddComponent(new Probe { Journal = Journal });
                })
                .Add("Other", e => e.CreateObject("D").AddComponent(new Probe { Journal = Journal }));
            // One physics step per frame keeps the journal readable.
            Host = new TestHost(scenes) { FrameTime = 0.02 };
        }

        /// <summary>
        /// Looks at the roots of the loaded scenes and then below each of them, taking the first
        /// match. Inactive objects are found too, which the cases that switch C on depend on. An
        /// unknown name makes First throw.
        /// </summary>
        public GameObject Get(string name) => Host.Engine.Scenes.LoadedScenes
            .SelectMany(s => s.RootObjects)
            .Select(r => r.Name == name ? r : r.FindChild(name))
            .First(o => o is not null)!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The expected arrays are complete journals: a call that should not happen is tested by its
    /// absence. Per-step callbacks appear once per probe however many frames run, so a missing
    /// second Update says nothing about whether updates continue.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string[]> Cases => new()
    {
        {
            "scene load creates and enables active objects, parent first; starts wait for the first frame",
            f => f.Host.Load("First"),
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"]
        },
        {
            "the first frame starts everything the load created, then runs the per-step calls",
            f => { f.Host.Load("First"); f.Journal.Take(); f.Host.Step(); },
            ["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]
        },
        {
            "an object created inactive is created on its first activation and started in the next frame",
            f => { f.Host.Load("First"); f.Host.Step(); f.Journal.Take(); f.Get("C").SetActive(true); f.Journal.Add("-"); f.Host.Step(); },
            ["C.Awake", "C.OnEnable", "-", "C.Start", "C.FixedUpdate", "C.Update", "C.LateUpdate"]
        },
        {
            "deactivation disables the object and its active descendants, parent first",
            f => { f.Host.Load("First"); f.Host.Step(); f.Journal.Take(); f.Get("A").SetActive(false); },
            ["A.OnDisable", "B.OnDisable"]
        },
        {
            "re-activation enables again without a second creation or start",
            f => { f.Host.Load("First"); f.Host.Step(); f.Get("A").SetActive(false); f.Journal.Take(); f.Get("A").SetActive(true); f.Host.Step(); },
            ["A.OnEnable", "B.OnEnable"]
        },
        {
            "a child switched on under an inactive parent waits for the parent",
            f => { f.Host.Load("First"); f.Get("A").SetActive(false); f.Journal.Take(); f.Get("C").SetActive(true); f.Journal.Add("-"); f.Get("A").SetActive(true); },
            ["-", "A.OnEnable", "B.OnEnable", "C.Awake", "C.OnEnable"]
        },
        {
            "destroy takes effect at the end of the frame, parent before children",
            f => { f.Host.Load("First"); f.Host.Step(); f.Journal.Take(); f.Get("A").Destroy(); f.Journal.Add("-"); f.Host.Step(); },
            ["-", "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy"]
        },
        {
            "a scene load ends the old scene's objects and builds the new one at the end of the frame",
            f => { f.Host.Load("First"); f.Host.Step(); f.Journal.Take(); f.Host.Engine.Scenes.Load("Other"); f.Journal.Add("-"); f.Host.Step(); f.Journal.Add("--"); f.Host.Step(); },
            ["-", "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy", "D.Awake", "D.OnEnable", "--", "D.Start", "D.FixedUpdate", "D.Update", "D.LateUpdate"]
        },
        {
            "an object kept across loads is neither ended nor created again",
            f =>
            {
                f.Host.Load("First");
                // Keeping A also keeps its child: the expected journal has no OnDisable or
                // OnDestroy for B either.
                f.Host.Engine.Scenes.KeepAcrossLoads(f.Get("A"));
                f.Host.Step();
                // Drops the entries of the load and the first frame, so whatever A or B wrote
                // after this would show up as an extra entry.
                f.Journal.Take();
                f.Host.Engine.Scenes.Load("Other");
                // One frame is enough to swap the scenes at its end. D.Start is not expected,
                // since it waits for the frame after.
                f.Host.Step();
            },
            ["D.Awake", "D.OnEnable"]
        },
        {
            "a component that switches its own object off while it is created is not enabled",
            f =>
            {
                f.Host.LoadScene(e =>
                {
                    var x = e.CreateObject("X");
                    // The probe notes its Awake before running OnAwake, so X.Awake is written and
                    // the object is switched off straight after it.
                    x.AddComponent(new Probe { Journal = f.Journal, OnAwake = p => p.GameObject.SetActive(false) });
                    // Would write a second X.Awake if it were created. The single expected entry
                    // shows that switching the object off also holds back the components that come
                    // later on it.
                    x.AddComponent(new Probe { Journal = f.Journal });
                });
                f.Host.Step();
            },
            ["X.Awake"]
        },
        {
            "a disabled component is created but neither enabled nor started until it is enabled",
            f =>
            {
                Probe? probe = null;
                // Enabled is cleared in the initializer, before the component joins the object, so
                // there is no moment at which it could be enabled by the load.
                f.Host.LoadScene(e => probe = e.CreateObject("X").AddComponent(new Probe { Journal = f.Journal, Enabled = false }));
                f.Host.Step();
                f.Journal.Add("-");
                probe!.Enabled = true;
                f.Host.Step();
            },
            ["X.Awake", "-", "X.OnEnable", "X.Start", "X.FixedUpdate", "X.Update", "X.LateUpdate"]
        },
        {
            "a component added at run time to an active object is created and enabled at once",
            f =>
            {
                f.Host.Load("First");
                f.Host.Step();
                f.Journal.Take();
                // B now carries two probes with the same name in the journal. The older one has
                // already noted its Start and per-step calls, so the entries after "-" come from
                // the new probe alone.
                f.Get("B").AddComponent(new Probe { Journal = f.Journal });
                f.Journal.Add("-");
                f.Host.Step();
            },
            ["B.Awake", "B.OnEnable", "-", "B.Start", "B.FixedUpdate", "B.Update", "B.LateUpdate"]
        },
        {
            "an object the description keeps across loads is created with the rest of the scene",
            f =>
            {
                f.Host.LoadScene(e =>
                {
                    var keeper = e.CreateObject("K");
                    keeper.AddComponent(new Probe { Journal = f.Journal });
                    // K is taken out of the loading scene while that scene is still being
                    // described. It was made first, yet its entries are expected after those of S.
                    e.Scenes.KeepAcrossLoads(keeper);
                    // Added after the object was marked as kept, and still created with the rest:
                    // the expected list holds two K.Awake and K.OnEnable pairs, one for each
                    // probe.
                    keeper.AddComponent(new Probe { Journal = f.Journal });
                    e.CreateObject("S").AddComponent(new Probe { Journal = f.Journal });
                });
            },
            ["S.Awake", "S.OnEnable", "K.Awake", "K.OnEnable", "K.Awake", "K.OnEnable"]
        },
        {
            "closing the game runs application quit, then ends every object that was ever created",
            f =>
            {
                f.Host.Load("First");
                f.Host.Step();
                f.Journal.Take();
                // Ends the engine inside the action, because the fixture's own disposal happens
                // after the journal has been compared. C was never activated, so it gets neither a
                // quit nor a destroy call.
                f.Host.Engine.Dispose();
            },
            ["A.OnApplicationQuit", "B.OnApplicationQuit", "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Life_cycle_calls_come_in_order(string scenario, Action<Fixture> act, string[] expected)
    {
        using var fixture = new Fixture();
        act(fixture);
        // Compares whole sequences, so a missing, extra or misplaced call fails alike, and the
        // message prints both lists side by side.
        Assert.True(expected.SequenceEqual(fixture.Journal.Entries),
            $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", fixture.Journal.Entries)}");
    }

    [Fact]
    public void A_component_that_fails_is_logged_and_the_others_keep_running()
    {
        // With faults allowed, Step returns normally after a component throws; without this the
        // first step would raise an AggregateException, as the next test shows.
        using var host = new TestHost { AllowFaults = true };
        var counter = 0;
        host.LoadScene(e =>
        {
            e.CreateObject("Bad").AddComponent(new Failing());
            e.CreateObject("Good").AddComponent(new Counting(() => counter++));
        });

        // Three frames give three ticks and three faults: the failing component is not switched
        // off after its first exception but is called, and recorded, again each frame.
        host.Step(3);

        Assert.Equal(3, counter);
        Assert.Equal(3, host.Engine.Faults.Count);
        // The log text contains the type name, the callback and the object name, so renaming
        // Failing breaks this check.
        Assert.Contains(host.ErrorLines, l => l.Contains("Failing.Update on \"Bad\" failed") && l.Contains("boom"));
    }

    [Fact]
    public void The_test_host_fails_the_step_that_raised_a_fault()
    {
        using var host = new TestHost();
        // Loading passes because Failing throws only in Update, which first runs in the step
        // below.
        host.LoadScene(e => e.CreateObject("Bad").AddComponent(new Failing()));

        var error = Assert.Throws<AggregateException>(() => host.Step());
        // Single also checks the count: one failing component in one frame must give exactly one
        // inner exception.
        Assert.IsType<InvalidOperationException>(error.InnerExceptions.Single());
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counting(Action tick) : Component
    {
        protected override void Update() => tick();
    }
}
