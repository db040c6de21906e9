/*
 * Checks which host ad methods a press on a button, toggle or touch zone leads to. Each test
 * builds its world with AdHookFixture, presses a control by name and compares the method names the
 * fake host recorded with the expected ones. The fixture also counts the presses that reached a
 * control's own handler, so tests can show that the ad hook runs beside that handler and does not
 * replace it. The later tests go to ShowADManager directly, through its static instance, for scene
 * checks, listener removal and the click note.
 */
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Tests.Publisher;

/// <summary>How a press finds its advertisement through the ad list's button lists.</summary>
public sealed class AdHookRoutingTests
{
    [Theory]
    [InlineData("Gift", "ShowOPPO,ShowVIVO")]
    [InlineData("Shop", "ShowOPPO")]
    [InlineData("Both", "ShowOPPO")] // the channel list comes before the game-operation one
    [InlineData("Arms", "ShowVIVO")]
    [InlineData("Quiet", "")] // no advertisement, though it stands in the game-start list too
    [InlineData("Video", "")] // rewarded videos are asked for by their screens
    [InlineData("Again", "ShowADOnPlay")]
    [InlineData("Go", "ShowADOnStart")]
    [InlineData("Hold", "ShowADOnPause")]
    [InlineData("Setup", "ShowADOnSetting")]
    [InlineData("Back", "ShowADOnBack")]
    [InlineData("Old", "")]
    [InlineData("Stray", "")]
    [InlineData("hold", "")] // names match exactly
    public void A_press_asks_for_what_the_first_list_holding_its_name_says_and_the_buttons_own_handler_runs(string button, string expected)
    {
        using var f = AdHookFixture.Start();

        f.Host.Press(button);

        // Split turns "ShowOPPO,ShowVIVO" into two names whose order must match the calls.
        // RemoveEmptyEntries drops the blank piece that Split would otherwise return, so rows
        // expecting no request compare with an empty array.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), f.Host.Host.MethodsCalled);
        Assert.Equal(1, f.OwnPresses[button]);
    }

    [Fact]
    public void Each_control_asks_once_per_press_however_many_loads_it_survives()
    {
        using var f = AdHookFixture.Start();
        f.Reload();
        f.Reload();
        f.Reload();
        // Requests made while loading are dropped here, so the list below holds only what the two
        // presses asked for.
        f.Host.Host.Calls.Clear();

        f.Host.Press("Keep");
        f.Host.Press("Hold");

        Assert.Equal(["ShowADOnPause", "ShowADOnPause"], f.Host.Host.MethodsCalled);
        Assert.Equal(1, f.OwnPresses["Keep"]);
        // The scan lines are summed over both scene names, so the total of five covers Start and
        // the three reloads together.
        Assert.Equal(5, f.Lines("新场景已加载，场景名字Play") + f.Lines("新场景已加载，场景名字First"));
    }

    [Fact]
    public void A_button_hidden_at_the_scan_and_shown_later_is_hooked()
    {
        using var f = AdHookFixture.Start();

        // The search has to include inactive objects, because the button is still hidden when the
        // test looks for it.
        var hidden = f.Host.Engine.FindAll<Button>(includeInactive: true).Single(b => b.GameObject.Name == "Later");
        hidden.GameObject.SetActive(true);
        f.Host.Press("Later");

        Assert.Equal(["ShowADOnSetting"], f.Host.Host.MethodsCalled);
    }

    [Fact]
    public void A_toggle_routes_by_its_name_through_the_button_lists_when_it_turns_on_and_when_it_turns_off()
    {
        using var f = AdHookFixture.Start();

        // Two presses flip the toggle on and back off, so one request per change gives two in the
        // list.
        f.Host.Press("Music");
        f.Host.Press("Music");

        Assert.False(f.Host.Get("Music").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(["ShowADOnSetting", "ShowADOnSetting"], f.Host.Host.MethodsCalled);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"按钮列表\": { \"游戏暂停的按钮\": [\"Hold\" ", "is malformed")]
    public void Without_a_readable_ad_list_presses_ask_nothing_the_game_plays_and_the_log_says_so_once(string? adList, string says)
    {
        // A null list stands for a missing asset, while the other row is JSON cut off before its
        // closing brackets.
        using var f = AdHookFixture.Start(adList);

        f.Host.Press("Hold");
        f.Host.Press("Gift");

        Assert.Empty(f.Host.Host.Calls);
        Assert.Equal(1, f.OwnPresses["Hold"]);
        // Two buttons were pressed, yet one matching error line is allowed: the failure is not
        // reported again for each press.
        Assert.Single(f.Host.ErrorLines, l => l.Contains("btnManager") && l.Contains(says));
    }

    [Fact]
    public void A_scene_check_on_the_scene_already_hooked_only_notes_the_check()
    {
        using var f = AdHookFixture.Start();
        var scans = f.Lines("新场景已加载，场景名字Play");
        var checks = f.Lines("检测场景加载是否完成");

        // The counts were taken beforehand, so the extra check line can only come from this direct
        // call on the scene already scanned.
        ShowADManager._instance!.isNewScene();

        Assert.Equal(scans, f.Lines("新场景已加载，场景名字Play"));
        Assert.Equal(checks + 1, f.Lines("检测场景加载是否完成"));
        Assert.Equal(1, scans);
    }

    [Fact]
    public void Cleaning_the_listeners_leaves_presses_to_the_game_alone()
    {
        using var f = AdHookFixture.Start();

        ShowADManager._instance!.CleanAllBtnListener();
        f.Host.Press("Hold");

        // No host call, but one own press: only the ad hook is gone and the game's handler still
        // answers.
        Assert.Empty(f.Host.Host.Calls);
        Assert.Equal(1, f.OwnPresses["Hold"]);
    }

    [Theory]
    [InlineData("{ \"关闭Log\": true }", false)]
    [InlineData("{ \"关闭Log\": false }", true)]
    public void The_click_note_follows_the_ad_lists_log_switch(string adList, bool written)
    {
        // The switch is inverted: true under this key silences the note and gives 0 lines, false
        // lets it through and gives 1.
        using var f = AdHookFixture.Start(adList);

        ShowADManager.ShowClickTipe("点击：Hold");

        Assert.Equal(written ? 1 : 0, f.Lines("点击：Hold"));
    }

    [Theory]
    [InlineData(null, "ShowADOnAnyWhere")]
    [InlineData(ADClass.ShowTestTable, "ShowTestTable")]
    [InlineData(ADClass.ShowOV, "ShowOV")]
    public void A_touch_zone_asks_for_the_method_named_by_its_type_when_the_pointer_goes_down(ADClass? type, string method)
    {
        using var f = AdHookFixture.Start();
        var zone = f.Host.Get("Stray").AddComponent(new ClickAD());
        // The null row leaves _adtype untouched, which pins the component's initial type to
        // ShowADOnAnyWhere.
        if (type is { } chosen)
        {
            zone._adtype = chosen;
        }

        f.Host.Press("Stray");

        Assert.Equal([method], f.Host.Host.MethodsCalled);
    }

    [Fact]
    public void A_touch_zone_whose_method_the_host_lacks_is_passed_over_without_a_line()
    {
        using var f = AdHookFixture.Start();
        f.Host.Host.Lacking("ShowADOnAnyWhere");
        f.Host.Get("Stray").AddComponent(new ClickAD());
        // Counted after the component is added, so only lines written by the press itself could
        // change the number.
        var lines = f.Host.Lines.Count;

        f.Host.Press("Stray");

        Assert.Equal(lines, f.Host.Lines.Count);
        Assert.Equal(1, f.OwnPresses["Stray"]);
    }
}
