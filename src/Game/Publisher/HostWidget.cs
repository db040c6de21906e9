using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// A widget the host decides on: when shown it asks the host, naming itself as the reply address,
/// and a reply "-1" hides it. Failed host calls write the ad manager's line for their argument count.
/// </summary>
public abstract class HostWidget : Component
{
    public const string HiddenReply = "-1";

    /// <summary>The value passed in the host request.</summary>
    public abstract string TestValue { get; set; }

    public void ShowAD(string name) => Ask(name);

    public void ShowAD(string name, string objectName, string method, string value) => Ask(name, objectName, method, value);

    /// <summary>Hides the widget when the host says "-1"; true when it did.</summary>
    protected bool HideOnRefusal(string? value)
    {
        if (value != HiddenReply)
        {
            return false;
        }

        Log.Write("隐藏" + Name);
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>Forwards a touch going down on the widget's button to <paramref name="onTouch"/>.</summary>
    protected void ListenToTouch(Action onTouch, ref Button? button)
    {
        button = GetComponent<Button>();
        button?.OnPress.AddListener(onTouch);
    }

    private void Ask(string name, params string[] arguments)
    {
        if (!HostBridge.TryCall(name, out var fault, arguments))
        {
            var line = VaskADManager.FailureLine(name, arguments.Length);
            Log.Write(fault is null ? line : $"{line} ({VaskADManager.HostFaultText(fault)})");
        }
    }
}
