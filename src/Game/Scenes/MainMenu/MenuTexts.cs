namespace Sortie.Game.Scenes.MainMenu;

/// <summary>What the main menu says, as the scene sets it.</summary>
internal static class MenuTexts
{
    public const string Title = "Sortie";
    public const string Subtitle = "出击 · 任务射击 Mission shooter";
    public const string FiringMode = "射击模式 Firing mode";
    public const string HalloweenMode = "万圣节模式 Halloween mode";
    public const string ModeLocked = "完成射击模式第5关即可解锁 Win firing level 5 to open";
    public const string Coins = "金币 Coins";
    public const string Energy = "体力 Energy";
    public const string Loading = "加载中… Loading…";
    public const string ChooseLevel = "选择关卡 Choose a level";
    public const string ComingSoon = "即将推出 Coming soon";
    public const string EnergyFullNote = "体力已满：再买的体力会保留，超出满格。 Energy is full: bars you buy now are kept beyond it.";
    public const string UnlockByVideo = "看视频解锁下一关 Video: next level";

    public const string AboutText =
        "Sortie 是一款任务制第一人称射击游戏：消灭敌人，完成任务，赢取金币，解锁关卡与角色。\n" +
        "Sortie is a mission-based first-person shooter: clear the enemy, finish the task, earn coins, unlock levels and characters.\n\n" +
        "操作 Controls: WASD 移动 move · 鼠标 mouse 瞄准 aim · 左键 left button 开火 fire · R 换弹 reload · G 手雷 grenade · " +
        "Esc 暂停 pause · 按住 hold Alt 使用屏幕按钮 on-screen buttons · F11 全屏 fullscreen";

    public const string VersionPrefix = "版本 Version ";

    public const string PrivacyPage = "privacy.html";
    public const string RateUsPage = "rate-us.html";
    public const string MoreGamesPage = "more-games.html";
    public const string LinkFailed = "无法打开页面：这台电脑上没有可用的浏览器。可以手动打开下面的地址。\nThe page could not be opened: no web browser is set up here. You can open it yourself:";

    public static readonly Words FiringStory = new(
        "敌军占领了边境的村庄和前哨站。你是最后一支突击小队的成员。\n清除敌人，夺回地图和机密文件，守住时间线。",
        "Enemy forces hold the border villages and outposts. You are the last strike team.\nClear them out, take back their maps and secret files, and beat the clock.");

    public static readonly Words HalloweenStory = new(
        "万圣节之夜，墓地里的亡灵苏醒了。\n收集散落的骨头，拼出骷髅，结束这个噩梦。",
        "On Halloween night the dead rise from the graveyard.\nCollect the scattered bones, rebuild the skeleton and end the nightmare.");

    public const string DailyRewardTitle = "每日奖励 Daily reward";
    public const string DailyRewardText = "欢迎来到 Sortie！领取你的见面礼。 Welcome to Sortie! Claim your welcome gift.";
}
