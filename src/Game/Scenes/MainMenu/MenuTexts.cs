/*
 * Holds the main menu's wording as Words pairs, Chinese first and English second, which the
 * builders either pass on whole or resolve with Now. Plain constants are used where both languages
 * share one string, such as the title and the page file names. Swapping the two arguments compiles
 * but shows each language to the wrong player.
 */
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>What the main menu says, as the scene sets it.</summary>
internal static class MenuTexts
{
    public const string Title = "Sortie";
    public static readonly Words Subtitle = new("出击 · 任务射击", "Mission shooter");
    public static readonly Words FiringMode = new("射击模式", "Firing mode");
    public static readonly Words HalloweenMode = new("万圣节模式", "Halloween mode");
    /// <summary>
    /// The 5 is plain text in both languages, so it must be edited along with the unlock rule.
    /// </summary>
    public static readonly Words ModeLocked = new("完成射击模式第5关即可解锁", "Win firing level 5 to open");
    public static readonly Words Coins = new("金币", "Coins");
    public static readonly Words Energy = new("体力", "Energy");
    public static readonly Words Loading = new("加载中…", "Loading…");
    public static readonly Words ChooseLevel = new("选择关卡", "Choose a level");
    public static readonly Words ComingSoon = new("即将推出", "Coming soon");
    public static readonly Words EnergyFullNote = new("体力已满：再买的体力会保留，超出满格。", "Energy is full: bars you buy now are kept beyond it.");
    public static readonly Words UnlockByVideo = new("看视频解锁下一关", "Video: next level");

    /// <summary>
    /// The keys are literal text, not read from the bindings, so both versions need editing by hand
    /// when a control changes.
    /// </summary>
    public static readonly Words AboutText = new(
        "Sortie 是一款任务制第一人称射击游戏：消灭敌人，完成任务，赢取金币，解锁关卡与角色。\n\n" +
        "操作：WASD 移动 · 鼠标瞄准 · 左键开火 · R 换弹 · G 手雷 · Esc 暂停 · 按住 Alt 使用屏幕按钮 · F11 全屏",
        "Sortie is a mission-based first-person shooter: clear the enemy, finish the task, earn coins, unlock levels and characters.\n\n" +
        "Controls: WASD move · mouse aims · left button fires · R reload · G grenade · Esc pause · hold Alt for the on-screen buttons · F11 fullscreen");

    /// <summary>
    /// The trailing space matters: the about dialog appends the version text directly to it.
    /// </summary>
    public static readonly Words VersionPrefix = new("版本 ", "Version ");

    /// <summary>
    /// Page file names, not words to display, so they have no translation.
    /// </summary>
    public const string PrivacyPage = "privacy.html";
    public const string RateUsPage = "rate-us.html";
    public const string MoreGamesPage = "more-games.html";
    /// <summary>
    /// Ends by pointing below because the dialog puts the failed address on a label under it.
    /// </summary>
    public static readonly Words LinkFailed = new("无法打开页面：这台电脑上没有可用的浏览器。可以手动打开下面的地址。", "The page could not be opened: no web browser is set up here. You can open it yourself:");

    /// <summary>
    /// The line break is part of the string, and the story dialog types it out with the letters.
    /// </summary>
    public static readonly Words FiringStory = new(
        "敌军占领了边境的村庄和前哨站。你是最后一支突击小队的成员。\n清除敌人，夺回地图和机密文件，守住时间线。",
        "Enemy forces hold the border villages and outposts. You are the last strike team.\nClear them out, take back their maps and secret files, and beat the clock.");

    public static readonly Words HalloweenStory = new(
        "万圣节之夜，墓地里的亡灵苏醒了。\n收集散落的骨头，拼出骷髅，结束这个噩梦。",
        "On Halloween night the dead rise from the graveyard.\nCollect the scattered bones, rebuild the skeleton and end the nightmare.");

    public static readonly Words DailyRewardTitle = new("每日奖励", "Daily reward");
    public static readonly Words DailyRewardText = new("欢迎来到 Sortie！领取你的见面礼。", "Welcome to Sortie! Claim your welcome gift.");
}
