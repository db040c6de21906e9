using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The publisher's widgets on the main screen, which the host may hide when they come into view: its
/// more-games and privacy-policy buttons under the energy bar, the service mailbox in the bottom-left
/// corner, and the video icon on the coin video button.
/// </summary>
internal static class PublisherWidgetsBuilder
{
    public const string MailDomain = "@sortie.example";
    public const string EmailTextName = "ServiceEmailText";
    public const string VideoIconName = "CoinVideoIcon";

    public static readonly Words MoreGameText = new("更多精彩", "More to play");
    public static readonly Words PolicyText = new("隐私政策", "Privacy policy");

    public static void Build(GameObject screen, Button coinVideo)
    {
        Button(screen, VaskObjectNames.MoreGameManager, MoreGameText, TopRight, new Vector2(-150, -165), new Vector2(240, 44), () => { }, QuietButtonColor, 18)
            .GameObject.AddComponent(new MoreGameManager());
        Button(screen, VaskObjectNames.PolicyManager, PolicyText, TopRight, new Vector2(-150, -217), new Vector2(240, 44), () => { }, QuietButtonColor, 18)
            .GameObject.AddComponent(new PolicyManager());

        var email = screen.CreateChild(VaskObjectNames.EmailManager);
        email.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), new Vector2(12, -14), Vector2.Zero);
        var manager = new EmailManager { MailDomain = MailDomain };
        var label = Text(email, EmailTextName, manager.EmailCaption.Now + manager.TestValue + MailDomain, new Vector2(0f, 0.5f), new Vector2(360, 0), new Vector2(720, 26), 17,
            TextAlignment.Left, new Color(0.7f, 0.72f, 0.76f));
        manager.EmailNum = label;
        email.AddComponent(manager);

        var icon = coinVideo.GameObject.CreateChild(VaskObjectNames.PlayVideoIconManager);
        icon.AddComponent(new UiRect()).Stretch();
        Icon(icon, VideoIconName, UiIcon.Video, new Vector2(0f, 0.5f), new Vector2(28, 0), 36);
        icon.AddComponent(new PlayVideoIcon());
        icon.AddComponent(new VideoIconShower());
    }
}
