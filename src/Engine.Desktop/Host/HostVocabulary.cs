namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// Every host method the game calls, with the number of string arguments each takes. A call outside
/// this list, or with another number of arguments, is a method the desktop shell does not have.
/// </summary>
public static class HostVocabulary
{
    /// <summary>A rewarded video: (object name, method, value) is where the reward goes.</summary>
    public const string ShowVideo = "ShowVideo";

    private static readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal)
    {
        ["ShowADOnPlay"] = 0,
        ["ShowADOnStart"] = 0,
        ["ShowADOnPause"] = 0,
        ["ShowADOnSetting"] = 0,
        ["ShowADOnBack"] = 0,
        ["ShowADOnFinish"] = 0,
        ["ShowADOnAnyWhere"] = 0,
        ["ShowOPPO"] = 0,
        ["ShowVIVO"] = 0,
        ["ShowOV"] = 0,
        ["ShowTestNative"] = 0,
        ["ShowTestTable"] = 0,
        ["ShowTestChaPing"] = 0,
        ["Show233"] = 0,
        ["ShowSanXing"] = 0,
        ["OstrelExit"] = 0,
        [ShowVideo] = 3,
        ["OPPO"] = 0,
        ["VIVO"] = 0,
        ["MoreGame"] = 0,
        ["SetMoreGame"] = 3,
        ["Policy"] = 0,
        ["SetPolicy"] = 3,
        ["SetEmail"] = 3,
    };

    /// <summary>The method names, in no particular order.</summary>
    public static IReadOnlyCollection<string> Methods => Counts.Keys;

    /// <summary>How many arguments <paramref name="method"/> takes; false for a name the game never calls.</summary>
    public static bool TryGetArgumentCount(string method, out int count) => Counts.TryGetValue(method, out count);

    /// <summary>Whether the shell has <paramref name="method"/> taking exactly <paramref name="argumentCount"/> arguments.</summary>
    public static bool Accepts(string method, int argumentCount) =>
        TryGetArgumentCount(method, out var count) && count == argumentCount;
}
