using Sortie.Game.Publisher;

namespace Sortie.App;

/// <summary>The host-call list's heading and its empty line, in the game's language.</summary>
public static class HostCallTexts
{
    public static readonly Words Title = new("接口调用（F12 关闭）", "Host calls (F12 hides)");
    public static readonly Words Empty = new("还没有接口调用", "No host calls yet");

    public static (string Title, string Empty) Now() => (Title.Now, Empty.Now);
}
