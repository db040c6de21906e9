using Sortie.Engine.Messages;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>A button whose touch goes to the host's "MoreGame"; the host may hide it when it is shown.</summary>
public sealed class MoreGameManager : HostWidget
{
    private Button? _button;

    public override string TestValue { get; set; } = "1";

    /// <summary>Kept for the scene; not read.</summary>
    public bool FirstEnable { get; set; }

    public void MoreGame() => ShowAD("MoreGame");

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) => ShowAD("SetMoreGame", MoreGameManagerName, SetMethod, testValue);

    [MessageReceiver]
    public void setMoreGame(string value) => HideOnRefusal(value);

    protected override void OnEnable()
    {
        SetMoreGame(Name, "setMoreGame", TestValue);
        ListenToTouch(MoreGame, ref _button);
    }

    protected override void OnDisable() => _button?.OnPress.RemoveListener(MoreGame);
}
