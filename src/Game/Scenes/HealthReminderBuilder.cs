using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes;

/// <summary>
/// The publisher's tip and pause panels over every screen: the health-gaming reminder and the promotion
/// it leads to, on a canvas above all others that outlives every load. Each panel stops game time while
/// it shows and holds its button back for its first two seconds.
/// </summary>
internal static class HealthReminderBuilder
{
    /// <summary>Minutes apart in play, not seconds: the reminder must not stand between the player and every fight.</summary>
    public const int TipDelay = 120;

    public const string TipPanelName = "HealthTipPanel";
    public const string TipTextName = "HealthTipText";
    public const string TipButtonName = "HealthTipOkButton";
    public const string PausePanelName = "PromoPanel";
    public const string PromoImageName = "PromoImage";
    public const string PauseButtonName = "PromoContinueButton";

    public static readonly Words TipHeading = new("温馨提示", "A word from us");
    public static readonly Words TipOk = new("确认", "OK");
    public static readonly Words PromoLine = new("休息片刻，马上回到战场！", "Take a breath, then back to the fight!");
    public static readonly Words PromoContinue = new("继续游戏", "Continue the game");

    public static void Build(GameEngine engine)
    {
        var canvas = Canvas(engine, VaskObjectNames.PausePanelManager, BootScene.CanvasOrder);

        var (tip, tipBox) = Dialog(canvas, TipPanelName, new Vector2(640, 300));
        Text(tipBox, "HealthTipHeading", TipHeading, TopCentre, new Vector2(0, -50), new Vector2(560, 50), 34, color: TitleColor);
        var text = Text(tipBox, TipTextName, string.Empty, Centre, new Vector2(0, 10), new Vector2(580, 100), 24);
        Button(tipBox, TipButtonName, TipOk, new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(240, 60), () => { });
        tip.AddComponent(new Vask_PausePanelController());

        var (pause, pauseBox) = Dialog(canvas, PausePanelName, new Vector2(560, 440));
        var image = Box(pauseBox, PromoImageName, TopCentre, new Vector2(0, -150), new Vector2(PromoPicture.Width, PromoPicture.Height), Color.White).GetComponent<Image>()!;
        image.CornerRadius = ButtonCorner;
        Text(pauseBox, "PromoTitle", "Sortie", TopCentre, new Vector2(-150, -60), new Vector2(160, 50), 36, color: TitleColor);
        Text(pauseBox, "PromoLine", PromoLine, new Vector2(0.5f, 0f), new Vector2(0, 115), new Vector2(520, 40), 22);
        Button(pauseBox, PauseButtonName, PromoContinue, new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(280, 60), () => { });
        pause.AddComponent(new Vask_PausePanelController());

        canvas.AddComponent(new Vask_PausePanelManager
        {
            TipDelay = TipDelay,
            TipPanel = tip,
            TipPanelText = text,
            PausePanel = pause,
            PausePanelImage = image,
            宣传图 = PromoPicture.Create(),
        });
        engine.Scenes.KeepAcrossLoads(canvas);
    }
}
