namespace Sortie.Game.Publisher;

/// <summary>
/// The ad-list asset "btnManager": which buttons and toggles ask for which advertisement. Field names
/// are the asset file's own keys. A list missing from the file, or written as null, stays empty.
/// </summary>
public sealed class ADList
{
    /// <summary>Log off: the button layer's click notes are not written.</summary>
    public bool 关闭Log { get; set; }

    /// <summary>Print button names (kept for the asset; not read).</summary>
    public bool 打印按钮名字 { get; set; } = true;

    /// <summary>Interface log (kept for the asset; not read).</summary>
    public bool 接口Log { get; set; }

    public BtnList 按钮列表 { get; set => field = value ?? new(); } = new();

    public TogList 触发器列表 { get; set => field = value ?? new(); } = new();
}
