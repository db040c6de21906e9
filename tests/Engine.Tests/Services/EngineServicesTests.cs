/*
 * Checks that Shared hands out one instance of a service type per engine and keeps it across scene
 * loads. Nothing registers Tally beforehand: the first Get for an engine makes it, and its Count
 * shows whether later calls reach the same instance.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Services;

/// <summary>What components of one engine share stays with that engine.</summary>
public sealed class EngineServicesTests
{
    [Fact]
    public void Components_of_one_engine_share_one_service_and_another_engine_has_its_own()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var a = first.Engine.CreateObject("A").AddComponent(new Probe());
        var b = first.Engine.CreateObject("B").AddComponent(new Probe());
        // Has the same object name as the first component, so the engine alone tells the two
        // apart.
        var elsewhere = second.Engine.CreateObject("A").AddComponent(new Probe());

        // One increment goes through each component, so the total is 2 only if both reach the same
        // Tally.
        a.Engine.Shared.Get<Tally>().Count++;
        b.Engine.Shared.Get<Tally>().Count++;

        Assert.Same(a.Engine.Shared.Get<Tally>(), b.Engine.Shared.Get<Tally>());
        Assert.Equal(2, first.Engine.Shared.Get<Tally>().Count);
        Assert.Equal(0, elsewhere.Engine.Shared.Get<Tally>().Count);
        Assert.NotSame(first.Engine.Shared.Get<Tally>(), second.Engine.Shared.Get<Tally>());
    }

    [Fact]
    public void A_service_survives_scene_loads()
    {
        using var host = new TestHost(new BuildList().Add("First", _ => { }).Add("Second", _ => { }));
        host.Load("First");
        host.Engine.Shared.Get<Tally>().Count = 7;
        host.Load("Second");

        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(7, host.Engine.Shared.Get<Tally>().Count);
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }

    private sealed class Probe : Component;
}
