/*
 * Holds the wording of the gameplay scenes in Chinese and English, mostly as Words pairs with the
 * Chinese first. The HUD hands a pair whole to its labels, whereas the level builder reads Now
 * once while building and passes on the result.
 */
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>What the gameplay scenes say, as the scene sets it.</summary>
internal static class MissionTexts
{
    /// <summary>
    /// Matches FailTexts entry for entry, so add, remove or reorder lines in both arrays together.
    /// </summary>
    public static readonly string[] FailTexts_CN =
    [
        "你倒下了。敌人还在那里，再试一次！",
        "任务失败。换个路线，利用掩体。",
        "太可惜了！瞄准头部，节省弹药。",
        "敌人这次赢了。整理装备，重新出发。",
        "任务失败。留意生命值，及时拾取药水。",
    ];

    public static readonly string[] FailTexts =
    [
        "You went down. The enemy is still out there: try again!",
        "Mission failed. Take another route and use cover.",
        "So close! Aim for the head and save your ammunition.",
        "The enemy won this time. Gear up and go again.",
        "Mission failed. Watch your health and pick up potions in time.",
    ];

    /// <summary>
    /// Potions and energy drinks both show this warning.
    /// </summary>
    public static readonly Words HealthWarning = new("生命值太高，现在不能使用药水", "Health too high for a potion");
    public static readonly Words Headshot = new("爆头！", "Headshot!");
    public static readonly Words Loading = new("加载中…", "Loading…");
    public static readonly Words BriefingTitle = new("任务简报", "Briefing");
    /// <summary>
    /// The HUD's pause button has its own Words, so a change here leaves that label alone.
    /// </summary>
    public static readonly Words PauseTitle = new("暂停", "Paused");
    public static readonly Words FailTitle = new("任务失败", "Mission failed");
    public static readonly Words CompleteTitle = new("任务完成", "Mission complete");
    public static readonly Words RateTitle = new("喜欢这个游戏吗？", "Enjoying the game?");
    public static readonly Words RateText = new("给我们评个分吧！", "Please rate us!");
    public static readonly Words GoHomeTitle = new("体力不足", "Not enough energy");
    public static readonly Words GoHomeText = new("重新开始需要体力。回主页补充体力？", "Restarting needs energy. Go home to get more?");
    public static readonly Words TaskTitle = new("新任务", "New task");
    public static readonly Words TotalCoins = new("金币", "Coins");
    public static readonly Words Award = new("奖励", "Award");
    /// <summary>
    /// This and the next three caption narrow HUD boxes, 80 to 100 wide, so a longer translation
    /// may not fit.
    /// </summary>
    public static readonly Words Energy = new("体力", "Energy");
    public static readonly Words Kills = new("击杀", "Kills");
    public static readonly Words Props = new("道具", "Props");
    public static readonly Words Time = new("时间", "Time");
    public static readonly Words FlightTitle = new("空降任务", "Air drop");
    public static readonly Words FlightObjective = new("驾驶直升机飞到着陆区并平稳降落，然后消灭所有敌人。", "Fly the helicopter to the landing zone, set it down gently, then clear the area.");
    public static readonly Words SkeletonTitle = new("骷髅", "Skeleton");
    /// <summary>
    /// The closing Halloween scene shows this in its element named SkeletonTitle, rather than the
    /// SkeletonTitle text above.
    /// </summary>
    public static readonly Words SkeletonWhole = new("骨架完成了！", "The skeleton is whole!");
}
