using Sortie.Engine;
using Sortie.Engine.Core;

namespace Sortie.Game.Publisher;

/// <summary>
/// The game's requests to the host shell for advertisements. Every operation is static and works
/// before any instance exists; a failed request writes one line and the game goes on as if the
/// advertisement had been shown. A three-argument request carries the reply address (object name,
/// method, value) that the host answers by message, and only message receivers can be reached.
/// </summary>
public sealed class VaskADManager : Component
{
    public const string AdListAssetName = "btnManager";

    /// <summary>
    /// The first live instance; later ones remove their whole object. A kept process-wide single
    /// instance: the screens ask for ads through the static operations, which reach it by this name.
    /// </summary>
    public static VaskADManager? _instance { get; private set; }

    /// <summary>The ad-list asset, loaded when the instance is created; null when it is missing.</summary>
    public static ADList? _ADList { get; private set; }

    public static void ShowADOnPlay() => ShowAD("ShowADOnPlay");

    public static void ShowADOnAnyWhere() => ShowAD("ShowADOnAnyWhere");

    public static void ShowADOnStart() => ShowAD("ShowADOnStart");

    public static void ShowADOnSetting() => ShowAD("ShowADOnSetting");

    public static void ShowADOnFinish() => ShowAD("ShowADOnFinish");

    public static void ShowADOnPause() => ShowAD("ShowADOnPause");

    public static void ShowADOnBack() => ShowAD("ShowADOnBack");

    public static void ShowTestNative() => ShowAD("ShowTestNative");

    // The host names the table test "ChaPing".
    public static void ShowTestTable() => ShowAD("ShowTestChaPing");

    public static void OstrelExit() => ShowAD("OstrelExit");

    public static void ShowOPPO() => ShowAD("ShowOPPO");

    public static void ShowVIVO() => ShowAD("ShowVIVO");

    /// <summary>Both channel requests; the second is made even when the first fails.</summary>
    public static void ShowOV()
    {
        ShowOPPO();
        ShowVIVO();
    }

    public static void Show233() => ShowAD("Show233");

    public static void ShowSanXing() => ShowAD("ShowSanXing");

    /// <summary>A rewarded video. The host replies only when the reward is earned.</summary>
    public static void ShowVideo(string objectName, string method, string value) => ShowAD("ShowVideo", objectName, method, value);

    public static void ShowAD(string name) => Request(name);

    public static void ShowAD(string name, string objectName) => Request(name, objectName);

    public static void ShowAD(string name, string objectName, string method) => Request(name, objectName, method);

    public static void ShowAD(string name, string objectName, string method, string value) => Request(name, objectName, method, value);

    /// <summary>The line a failed request of <paramref name="argumentCount"/> arguments writes to the log.</summary>
    public static string FailureLine(string name, int argumentCount) => argumentCount switch
    {
        0 => "接口：" + name + "()没有实现",
        1 => "接口：" + name + "(String GameObjectName)没有实现",
        2 => "接口：" + name + "(String GameObjectName,String Method)没有实现",
        3 => "接口：" + name + "(String GameObjectName,String Method,String CallbackValue)没有实现",
        _ => throw new ArgumentOutOfRangeException(nameof(argumentCount), argumentCount, "The host takes at most three arguments"),
    };

    /// <summary>What the host threw, on one line: its kind and message.</summary>
    public static string HostFaultText(Exception fault) => $"{fault.GetType().Name}: {fault.Message}".ReplaceLineEndings(" ");

    protected override void Awake()
    {
        if (_instance is { } existing && existing.Serves(Engine))
        {
            GameObject.Destroy();
            return;
        }

        _instance = this;
        _ADList = Engine.Assets.Load(AdListAssetName, PublisherJson.Default.ADList);
    }

    protected override void OnDestroy()
    {
        // A destroyed instance must not turn every later manager away.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    // An instance of an engine that is gone, or one already destroyed, no longer counts.
    private bool Serves(GameEngine engine) => !IsDestroyed && !GameObject.IsDestroyed && ReferenceEquals(Engine, engine);

    private static void Request(string name, params string[] arguments)
    {
        if (!HostBridge.TryCall(name, out var hostFault, arguments))
        {
            // What the host itself threw goes beside the fixed line, so the log shows what really failed.
            var line = FailureLine(name ?? string.Empty, arguments.Length);
            GameEngine.Current?.Log.Write(hostFault is null ? line : $"{line} ({HostFaultText(hostFault)})");
        }
    }
}
