namespace Sortie.Game.Publisher;

/// <summary>The button name lists of the ad-list asset, in the order a press is routed through them.</summary>
public sealed class BtnList
{
    /// <summary>Both OPPO and VIVO show an advertisement.</summary>
    public List<string> OV都弹广告按钮 { get; set => field = value ?? []; } = [];

    public List<string> OPPO广告的按钮 { get; set => field = value ?? []; } = [];

    public List<string> VIVO广告的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>No advertisement.</summary>
    public List<string> 不接广告的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Rewarded video: the screens ask for these themselves.</summary>
    public List<string> 激励广告的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Game operation.</summary>
    public List<string> 游戏操作的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Game start.</summary>
    public List<string> 游戏启动的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Game pause.</summary>
    public List<string> 游戏暂停的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Game settings.</summary>
    public List<string> 游戏设置的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Back.</summary>
    public List<string> 返回功能的按钮 { get; set => field = value ?? []; } = [];

    /// <summary>Old advertisement: no request.</summary>
    public List<string> 旧的广告的按钮 { get; set => field = value ?? []; } = [];
}
