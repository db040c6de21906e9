/*
 * Follows the screen-buttons switch from the settings dialog into a mission and back. The press
 * stores the choice, the next mission reads it, and FireButton can be pressed only if the choice
 * is on. The path has to go through both loading screens and the briefing, because each must be
 * over before the next widget can be used. The test ends at the same switch, which must show the
 * stored choice.
 */
using Sortie.Game.Tests.Mission.Play;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Menus.MainMenu;

public sealed class ScreenButtonsSettingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_switch_stores_the_choice_and_the_next_mission_draws_its_buttons_only_when_on(bool switchedOn)
    {
        // Seeds the store entry for weapon 2 before the menu loads.
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.WeaponKey(2), 1)).PastLoading();
        var host = m.Host;
        host.Press("SettingsButton");
        Assert.False(((Toggle)host.Engine.Ui.FindWidget(SettingsDialogBuilder.ScreenButtonsToggleName)!).IsOn, "off on a fresh install");
        if (switchedOn)
        {
            host.Press(SettingsDialogBuilder.ScreenButtonsToggleName);
        }

        // With the switch left alone the fallback gives 0, so this holds whether or not the off
        // state was ever written.
        Assert.Equal(switchedOn ? 1 : 0, host.Store.GetInt(ControlSettings.ScreenButtonsKey, 0));
        host.Press(SettingsDialogBuilder.CloseButtonName);

        m.OpenLevelSelection();
        host.ReadStory("StoryOkButton");
        host.Press("Level1Button");
        host.Step();
        host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.05);
        host.ReadBriefing();
        host.Advance(0.7);

        // The mission shows its groups either way; only the choice puts them on the screen.
        Assert.True(host.IsShown("gp_1") && host.IsShown("gp_2") && host.IsShown("gp_3"));
        var gun = host.Engine.FindFirst<WeaponSet>()!.Current!;
        var rounds = gun.Magazine;
        // When off, the button reports NotShown although its group counts as shown, so the group's
        // state alone cannot tell the two cases apart.
        Assert.Equal(switchedOn ? PressResult.Clicked : PressResult.NotShown, host.TryPress("FireButton"));
        host.Step(2);
        // The magazine proves the effect: a press on a drawn button costs one round, and one on an
        // undrawn button costs none.
        Assert.Equal(switchedOn ? rounds - 1 : rounds, gun.Magazine);

        // Back in the menu, the switch shows the stored choice.
        host.Press("PauseButton");
        host.Press("HomeButton");
        host.Step();
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.05);
        host.Press("SettingsButton");
        Assert.Equal(switchedOn, ((Toggle)host.Engine.Ui.FindWidget(SettingsDialogBuilder.ScreenButtonsToggleName)!).IsOn);
    }
}
