using Sortie.Engine.Messages;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>The service mailbox label: the host supplies the mailbox, the scene the domain.</summary>
public sealed class EmailManager : HostWidget
{
    public Label? EmailNum { get; set; }

    public override string TestValue { get; set; } = "1234567890";

    /// <summary>What follows the mailbox the host names.</summary>
    public string MailDomain { get; set; } = string.Empty;

    public Words EmailCaption { get; set; } = new("客服邮箱：", "Service mail: ");

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) => ShowAD("SetEmail", EmailManagerName, SetMethod, testValue);

    [MessageReceiver]
    public void setEmail(string value)
    {
        if (!HideOnRefusal(value) && EmailNum is not null)
        {
            EmailNum.Text = EmailCaption.Now + value + MailDomain;
        }
    }

    protected override void OnEnable()
    {
        SetEmail(Name, "setEmail", TestValue);

        // A label, not a button: nothing happens on a press.
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }
}
