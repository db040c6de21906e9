/*
 * Follows the coin video from the menu button to the saved coins. Pressing the button starts a
 * five second reward break through the shell; when it runs out, the reply reaches the menu, which
 * adds 1200 to the store, and a skipped break adds nothing.
 */
using Sortie.Game.Menus;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;

namespace Sortie.Desktop.Tests.Host;

[Collection(HostShellCollection.Name)]
public sealed class MainMenuCoinVideoTests
{
    [Theory]
    [InlineData(false, 1200)]
    [InlineData(true, 0)]
    public void The_coin_video_pays_after_the_reward_break_and_nothing_when_it_is_skipped(bool skip, int coins)
    {
        using var rig = new ShellRig(GameScenes.Create());
        rig.Host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        rig.Host.Load(MainMenuScene.Name);
        rig.Host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);

        rig.Host.Press("CoinVideoButton");
        Assert.True(rig.Overlay.IsShowing);
        Assert.Contains("Host: reward break of 5 s for coin of \"" + MainMenuScene.ControllerName + "\"", rig.Host.LogLines);
        rig.Host.AdvanceReal(2);
        if (skip)
        {
            // No time passes in this call, so Escape alone ends the break.
            rig.Overlay.Advance(0, escapePressed: true, clickAt: null, skipInputHeld: false);
        }

        // 2 + 2.9 = 4.9 s leaves the break just short of its end, so nothing may be paid yet in
        // either row.
        rig.Host.AdvanceReal(2.9);
        Assert.Equal(0, rig.Host.Store.GetInt(MyGameConstants.XP, 0));
        rig.Host.AdvanceReal(0.1);

        Assert.False(rig.Overlay.IsShowing);
        Assert.Equal(coins, rig.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(!skip, rig.Host.LogLines.Contains("Adding Coins"));
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Contains("没有实现", StringComparison.Ordinal));
    }
}
