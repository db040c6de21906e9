using Sortie.Engine.Messages;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>A button whose touch goes to the host's "Policy"; the host may hide it when it is shown.</summary>
public sealed class PolicyManager : HostWidget
{
    private Button? _button;

    public override string TestValue { get; set; } = "1";

    /// <summary>Kept for the scene; not read.</summary>
    public bool FirstEnable { get; set; }

    public void Policy() => ShowAD("Policy");

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) => ShowAD("SetPolicy", PolicyManagerName, SetMethod, testValue);

    [MessageReceiver]
    public void setPolicy(string value) => HideOnRefusal(value);

    protected override void OnEnable()
    {
        SetPolicy(Name, "setPolicy", TestValue);
        ListenToTouch(Policy, ref _button);
    }

    protected override void OnDisable() => _button?.OnPress.RemoveListener(Policy);
}
