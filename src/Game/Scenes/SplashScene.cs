/*
 * Builds the opening scene once, from the bottom layer up: a black canvas, the consent dialog,
 * then a black cover. The dialog's buttons call into one Consent object, which also holds
 * references to the heading, text and buttons it works with. SplashVideo is created last because
 * it is handed both the dialog and the cover, and it takes over from there.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes;

/// <summary>
/// The splash: one intro video on black, then the consent question (until it is answered for good),
/// then the main menu.
/// </summary>
public sealed class SplashScene : SceneDescription
{
    public const string Name = "Splash";
    public const string PrivacyPage = "privacy.html";

    public static readonly Words Heading = new("隐私与同意", "Your privacy and consent");
    public static readonly Words Accept = new("同意", "Accept");
    public static readonly Words Decline = new("拒绝", "Decline");
    public static readonly Words Privacy = new("隐私政策", "Privacy policy");

    public const string PolicyTextChinese =
        "本应用会记录你玩这款游戏的情况，例如你在哪一关失败、完成了哪一关、在游戏上花了多少时间等。这样做是为了改善你的游戏体验，为你带来更有乐趣的游戏。本应用还使用广告技术，为你展示相关的个性化广告。\n\n" +
        "出于以上目的，本应用会处理你的部分信息，例如应用使用数据、设备规格与标识符、广告互动情况和位置。不会处理敏感信息，也不会与任何人分享。\n\n" +
        "这些信息会与我们的广告合作伙伴共享，以便为你定制广告体验。收集以上信息需要你的同意，否则你也许不想玩这款游戏。想了解更多，可以随时查看我们的隐私政策。\n\n" +
        "接受即表示你愿意帮助我们为你改进这款游戏。\n谢谢";

    public override void Build(GameEngine engine)
    {
        AddLanguageManager(engine);

        // Ears for the publisher's track, which plays on until a scene brings music of its own.
        engine.CreateObject("SplashListener").AddComponent(new Sortie.Engine.Audio.AudioListener());
        var canvas = Canvas(engine, "Splash Canvas", 10);
        // Sits on the canvas itself, so the backdrop stays black without relying on the cover.
        canvas.AddComponent(new Image { Color = Color.Black });

        // Created before the dialog because the buttons below bind to its methods; it joins the
        // dialog only once its fields are filled.
        var consent = new Consent
        {
            appPackage = "sortie",
            privacyTextLink = PrivacyPage,
            PolicyText = Consent.DefaultPolicyText,
            PolicyText_CN = PolicyTextChinese,
        };
        var (dialog, panel) = Dialog(canvas, "ConsentDialog", new Vector2(1040, 640), dim: 0.85f);
        consent.Heading = Text(panel, "ConsentHeading", Heading, TopCentre, new Vector2(0, -36), new Vector2(980, 50), 34, color: TitleColor);
        // Words takes Chinese first, then English; swapping the two would show each player the
        // other language.
        consent.mText = Text(panel, "ConsentText", new Words(PolicyTextChinese, Consent.DefaultPolicyText), TopCentre, new Vector2(0, -300), new Vector2(960, 440), 18,
            TextAlignment.TopLeft);
        // Offsets count from the panel's bottom centre: x 260 here and 20 for Decline, each 220
        // wide, leave a gap of 20.
        consent.AcceptButton = Button(panel, "AcceptButton", Accept, new Vector2(0.5f, 0f), new Vector2(260, 50), new Vector2(220, 60), consent.ConsentAccepted).GameObject;
        consent.DeclineButton = Button(panel, "DeclineButton", Decline, new Vector2(0.5f, 0f), new Vector2(20, 50), new Vector2(220, 60), consent.ConsentDeclined,
            QuietButtonColor).GameObject;
        consent.PrivacyPolicyButton = Button(panel, "PrivacyPolicyButton", Privacy, new Vector2(0.5f, 0f), new Vector2(-300, 50), new Vector2(240, 60), () =>
        {
            // Consent handles the press first, then the device opens the same page that
            // privacyTextLink names.
            consent.PrivacyPolicy();
            engine.Device.OpenShippedPage(engine.Assets.Root, PrivacyPage);
        }, QuietButtonColor).GameObject;
        dialog.AddComponent(consent);
        dialog.SetActive(true);

        // Black over the consent question until the video has played.
        var cover = Box(canvas, "SplashCover", Centre, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        // Fills the parent, so the 1280 by 720 above is only a starting size.
        cover.GetComponent<UiRect>()!.Stretch();
        engine.CreateObject("SplashVideo").AddComponent(new SplashVideo { quillonSplash = true, WaitFor = dialog, Cover = cover });
    }
}
