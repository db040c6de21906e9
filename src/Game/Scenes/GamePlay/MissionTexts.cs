namespace Sortie.Game.Scenes.GamePlay;

/// <summary>What the gameplay scenes say, as the scene sets it.</summary>
internal static class MissionTexts
{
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

    public const string HealthWarning = "生命值太高，现在不能使用药水 Health too high for a potion";
    public const string Headshot = "爆头！ Headshot!";
    public const string Loading = "加载中… Loading…";
    public const string BriefingTitle = "任务简报 Briefing";
    public const string PauseTitle = "暂停 Paused";
    public const string FailTitle = "任务失败 Mission failed";
    public const string CompleteTitle = "任务完成 Mission complete";
    public const string RateTitle = "喜欢这个游戏吗？ Enjoying the game?";
    public const string RateText = "给我们评个分吧！ Please rate us!";
    public const string GoHomeTitle = "体力不足 Not enough energy";
    public const string GoHomeText = "重新开始需要体力。回主页补充体力？ Restarting needs energy. Go home to get more?";
    public const string TaskTitle = "新任务 New task";
    public const string TotalCoins = "金币 Coins";
    public const string Award = "奖励 Award";
    public const string Energy = "体力 Energy";
    public const string Kills = "击杀 Kills";
    public const string Props = "道具 Props";
    public const string Time = "时间 Time";
    public const string FlightTitle = "空降任务 Air drop";
    public const string FlightObjective = "驾驶直升机飞到着陆区并平稳降落，然后消灭所有敌人。\nFly the helicopter to the landing zone, set it down gently, then clear the area.";
    public const string SkeletonTitle = "骷髅 Skeleton";
    public const string SkeletonWhole = "骨架完成了！ The skeleton is whole!";
}
