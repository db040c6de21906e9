using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// The tip and pause panel pair: a reminder to play in moderation every <see cref="TipDelay"/> seconds of
/// play, and a gate for other code. A tip asked with a reply address holds the reply until the player has
/// confirmed the tip and closed the pause panel; meanwhile the asking object carries the suffix
/// <see cref="Vask_TYPE"/> so that it can be found again by name.
/// </summary>
public sealed class Vask_PausePanelManager : Component
{
    public const string Vask_TYPE = "_Tolq";
    public const double CallBackDelay = 0.1;

    public static Vask_PausePanelManager? instance { get; private set; }

    // The pending reply outlives the manager and scene changes; at most one is pending.
    public static GameObject? GameObjectName { get; private set; }

    /// <summary>The asking object's own name; set exactly while a reply is pending.</summary>
    public static string? preGameObjectName { get; private set; }

    public static string? MethodName { get; private set; }

    public static string? CallBackValue { get; private set; }

    public Words 健康提示 { get; set; } = new("健康游戏提醒：请合理安排游戏时间。", "Healthy play: plan your game time sensibly.");

    public Picture? 宣传图 { get; set; }

    public int TipDelay { get; set; } = 30;

    public GameObject? TipPanel { get; set; }

    public Label? TipPanelText { get; set; }

    public GameObject? PausePanel { get; set; }

    /// <summary>The pause panel's picture frame, which shows <see cref="宣传图"/>.</summary>
    public Image? PausePanelImage { get; set; }

    private static bool Pending => preGameObjectName is not null;

    /// <summary>The periodic reminder; it comes again after <see cref="TipDelay"/> seconds whether shown or not.</summary>
    public void ShowTip()
    {
        if (!Pending)
        {
            Show(健康提示.Now);
        }

        StartRoutine(After(TipDelay, ShowTip));
    }

    public void ShowTip(string info)
    {
        if (Pending)
        {
            Log.Write(preGameObjectName!);
            return;
        }

        Show(info);
    }

    /// <summary>Shows <paramref name="info"/> and holds the reply to <paramref name="target"/> until the panels are gone through.</summary>
    public void ShowTip(GameObject target, string method, string value, string info)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Pending)
        {
            Log.Write($"{target.Name}: a tip reply to {preGameObjectName}{Vask_TYPE} is still pending; {method} refused");
            return;
        }

        Log.Write(target.Name + "(" + target.Name + Vask_TYPE + ")的 " + method + " 方法调用了弹窗.\n值为：" + value + " ,提示信息为： " + info);
        preGameObjectName = target.Name;
        GameObjectName = target;
        target.Name = target.Name + Vask_TYPE;
        MethodName = method;
        CallBackValue = value;
        Show(info);
    }

    /// <summary>Delivers the pending reply to the suffixed object and gives it its own name back.</summary>
    public void CallBack()
    {
        Log.Write("CallBack");
        if (GameObjectName is not { IsDestroyed: false } target || !Pending)
        {
            return;
        }

        var method = MethodName ?? string.Empty;
        var value = CallBackValue ?? string.Empty;
        var name = preGameObjectName!;
        Engine.Messages.Deliver(new Message(name + Vask_TYPE, method, value));
        target.Name = name;
        GameObjectName = null;
        preGameObjectName = null;
        MethodName = null;
        CallBackValue = null;
        Log.Write("CallBack：" + method + value + name);
    }

    /// <summary>Both channel requests, each passed over quietly when the host lacks it.</summary>
    public void ShowOV()
    {
        ShowAD("OPPO");
        ShowAD("VIVO");
    }

    public void ShowAD(string ADName) => HostBridge.TryCall(ADName);

    public Picture? RandomImage() => 宣传图;

    protected override void Awake()
    {
        if (instance is { } existing && !existing.IsDestroyed && ReferenceEquals(existing.Engine, Engine))
        {
            GameObject.Destroy();
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        TipPanel?.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(TipConfirmed);
        PausePanel?.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(PauseClosed);
        TipPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        StartRoutine(After(TipDelay * 1.5, ShowTip));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Show(string info)
    {
        if (TipPanelText is not null)
        {
            TipPanelText.Text = info;
        }

        TipPanel?.SetActive(true);
    }

    private void TipConfirmed()
    {
        TipPanel?.SetActive(false);
        if (PausePanel is not null)
        {
            if (PausePanelImage is not null && RandomImage() is { } picture)
            {
                PausePanelImage.Picture = picture;
            }

            PausePanel.SetActive(true);
        }

        ShowOV();
    }

    private void PauseClosed()
    {
        if (Pending)
        {
            StartRoutine(After(CallBackDelay, CallBack));
        }

        PausePanel?.SetActive(false);
    }

    private static IEnumerator After(double seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    internal static void ClearPendingForTests()
    {
        GameObjectName = null;
        preGameObjectName = null;
        MethodName = null;
        CallBackValue = null;
    }
}
