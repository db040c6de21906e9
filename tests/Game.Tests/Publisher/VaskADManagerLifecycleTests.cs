/*
 * Checks which VaskADManager becomes the static instance, when it gives the place up, and how it
 * reads its advertisement list from btnManager.json. The Manager helper creates the object, and
 * the tests place it in a scene, keep it across a load, or add it to a running engine. Tests of
 * the list write the file into a temporary assets folder before the scene loads, since the manager
 * reads it during the load. Steps follow where an object has to start or its removal has to
 * finish.
 */
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Game.Publisher;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

public sealed class VaskADManagerLifecycleTests
{
    /// <summary>
    /// Some entries are left out on purpose, among them 打印按钮名字 and 返回功能的按钮, so that the test can
    /// check their defaults: true for the switch and an empty list.
    /// </summary>
    private const string AdList = """
        {
          "关闭Log": true,
          "按钮列表": {
            "游戏操作的按钮": ["Btn_Next", "Btn_Play"],
            "OV都弹广告按钮": ["Btn_Gift"]
          },
          "触发器列表": { "游戏操作的触发器": ["Tog_Music"] }
        }
        """;

    [Fact]
    public void The_first_manager_becomes_the_instance_and_loads_the_ad_list()
    {
        using var assets = new TempFolder();
        File.WriteAllText(assets.File("btnManager.json"), AdList);
        using var host = new TestHost(assetsRoot: assets.Root);

        host.LoadScene(e => Manager(e));
        host.Step();

        var manager = Assert.Single(host.Engine.FindAll<VaskADManager>());
        Assert.Same(manager, VaskADManager._instance);
        var list = Assert.IsType<ADList>(VaskADManager._ADList);
        Assert.True(list.关闭Log);
        Assert.True(list.打印按钮名字);
        Assert.Equal(["Btn_Next", "Btn_Play"], list.按钮列表.游戏操作的按钮);
        Assert.Equal(["Btn_Gift"], list.按钮列表.OV都弹广告按钮);
        Assert.Empty(list.按钮列表.返回功能的按钮);
        Assert.Equal(["Tog_Music"], list.触发器列表.游戏操作的触发器);
    }

    [Fact]
    public void Lists_written_as_null_stay_empty()
    {
        using var assets = new TempFolder();
        // Covers null at two depths: a single list inside a section, and a whole section. The
        // assertions read through both, so neither may end up null.
        File.WriteAllText(assets.File("btnManager.json"), """{ "按钮列表": { "OPPO广告的按钮": null }, "触发器列表": null }""");
        using var host = new TestHost(assetsRoot: assets.Root);

        host.LoadScene(e => Manager(e));

        var list = Assert.IsType<ADList>(VaskADManager._ADList);
        Assert.Empty(list.按钮列表.OPPO广告的按钮);
        Assert.Empty(list.触发器列表.不接广告的触发器);
    }

    [Fact]
    public void Without_the_ad_list_the_manager_still_serves_and_requests_still_go_out()
    {
        using var assets = new TempFolder();
        // The assets folder exists but is empty, so reading the list fails. That leaves _ADList
        // null and an error in the log, while the manager still takes the place of the instance.
        using var host = new TestHost(assetsRoot: assets.Root);

        host.LoadScene(e => Manager(e));
        VaskADManager.ShowADOnStart();
        host.Step();

        Assert.Null(VaskADManager._ADList);
        Assert.NotNull(VaskADManager._instance);
        Assert.Contains(host.ErrorLines, line => line.Contains("btnManager"));
        Assert.Equal(["ShowADOnStart"], host.Host.MethodsCalled);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_its_whole_object_at_the_end_of_the_frame()
    {
        using var assets = new TempFolder();
        var builds = new BuildList();
        // The first manager is kept across loads; otherwise it would go with the Boot scene and
        // the one in MainMenu would not be a second.
        builds.Add("Boot", e => e.Scenes.KeepAcrossLoads(Manager(e)));
        builds.Add("MainMenu", e =>
        {
            var copy = Manager(e);
            // The extra component and the child show that the whole object goes, not just the
            // duplicate manager on it.
            copy.AddComponent<CoinRewardFixture>();
            copy.CreateChild("Banner");
        });
        using var host = new TestHost(builds, assetsRoot: assets.Root);
        host.Load("Boot");
        var first = VaskADManager._instance;

        host.Engine.Scenes.Load("MainMenu");
        // After the first step the new scene is active; the second gives the copy's removal time
        // to finish before the objects are counted.
        host.Step();
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveScene.Name);
        host.Step();

        var survivor = Assert.Single(host.Engine.FindAll<VaskADManager>(includeInactive: true));
        Assert.Same(first, survivor);
        Assert.Same(first, VaskADManager._instance);
        Assert.Empty(host.Engine.FindAll<CoinRewardFixture>(includeInactive: true));
        Assert.Null(host.Find("Banner"));
        // The copy did nothing else: the ad list was looked for once.
        Assert.Single(host.ErrorLines, line => line.Contains("btnManager"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_manager_of_an_earlier_engine_does_not_turn_away_the_manager_of_a_new_one(bool closeTheFirst)
    {
        // The rows cover an earlier engine already closed and one still alive while the new
        // manager starts. There is no using, because the moment of closing is what varies.
        var earlier = new TestHost();
        earlier.LoadScene(e => Manager(e));
        if (closeTheFirst)
        {
            earlier.Dispose();
        }

        using (var host = new TestHost())
        {
            host.LoadScene(e => Manager(e));
            host.Step();

            var manager = Assert.Single(host.Engine.FindAll<VaskADManager>());
            Assert.Same(manager, VaskADManager._instance);
        }

        // In the row that closed the first host this is a second Dispose, so TestHost must accept
        // being disposed twice.
        earlier.Dispose();
    }

    [Fact]
    public void When_the_instance_is_destroyed_the_next_manager_takes_its_place()
    {
        using var host = new TestHost();
        host.LoadScene(e => Manager(e));
        var first = VaskADManager._instance!;

        first.GameObject.Destroy();
        // Destroying the object frees the static place after a step, and only then is the next
        // manager created, so that it is not turned away as a duplicate.
        host.Step();
        Assert.Null(VaskADManager._instance);
        var next = Manager(host.Engine).GetComponent<VaskADManager>();
        host.Step();

        Assert.NotNull(next);
        Assert.Same(next, VaskADManager._instance);
        // The new manager must still be there after its step: a duplicate would have removed its
        // object by now.
        Assert.True(host.IsShown(VaskObjectNames.ADManager));
    }

    /// <summary>
    /// Returns the object and not the component, so callers can keep it across loads or add more to
    /// it.
    /// </summary>
    private static GameObject Manager(GameEngine engine)
    {
        var obj = engine.CreateObject(VaskObjectNames.ADManager);
        obj.AddComponent<VaskADManager>();
        return obj;
    }
}
