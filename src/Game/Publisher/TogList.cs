namespace Sortie.Game.Publisher;

/// <summary>The toggle name lists of the ad-list asset (kept for the asset; toggles route by the button lists).</summary>
public sealed class TogList
{
    /// <summary>No advertisement.</summary>
    public List<string> 不接广告的触发器 { get; set => field = value ?? []; } = [];

    /// <summary>Game operation.</summary>
    public List<string> 游戏操作的触发器 { get; set => field = value ?? []; } = [];

    /// <summary>Old advertisement.</summary>
    public List<string> 旧的广告的触发器 { get; set => field = value ?? []; } = [];
}
