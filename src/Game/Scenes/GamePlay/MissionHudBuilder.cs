/*
 * Builds the mission's HUD canvas in one call and splits the references between two receivers. The
 * handler passed in gets the kill count, energy bar, props counter and both ammunition buttons
 * through its fields, while the returned record carries the timer and warning parts.
 * MissionLevelBuilder needs that record to bind a level's countdown and pickups, so the HUD must
 * be built before the level.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Ui;
using Sortie.Game.Mission;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The mission's own HUD over the player's: kill counter, energy, pause, props counter, timer, the
/// ammunition video buttons and the warning banner.
/// </summary>
internal static class MissionHudBuilder
{
    public const string CanvasName = "Mission Hud";

    public static MissionHud Build(GameEngine engine, Gameplay_Script_Handler gsh)
    {
        var canvas = Canvas(engine, CanvasName, 20);

        // Heights stack downwards from the top: this box spans -12 to -60, the props counter -70
        // to -114, the timer -126 to -170. Resizing one means moving the ones below.
        var kills = Box(canvas, "KillCounter", TopCentre, new Vector2(0, -36), new Vector2(220, 48), new Color(0f, 0f, 0f, 0.5f), blocksPointer: false);
        Text(kills, "KillsCaption", MissionTexts.Kills, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(90, 40), 18);
        gsh.TargetsKilled = Text(kills, "TargetsKilled", "0 / 0", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(110, 40), 28);

        Text(canvas, "EnergyCaption", MissionTexts.Energy, TopLeft, new Vector2(70, -78), new Vector2(100, 26), 18, TextAlignment.Left);
        gsh.GPEnergyBar = EnergyBar(canvas, "GPEnergyBar", TopLeft, new Vector2(190, -78), new Vector2(160, 18));

        LeadIcon(Button(canvas, "PauseButton", new Words("暂停", "Pause"), TopCentre, new Vector2(190, -36), new Vector2(120, 44), gsh.pause_game_play, QuietButtonColor, 20), UiIcon.Pause, 24);

        var counter = Box(canvas, "PickupCounter", TopCentre, new Vector2(0, -92), new Vector2(180, 44), new Color(0.35f, 0.25f, 0.05f, 0.7f), blocksPointer: false);
        counter.AddComponent(new Sortie.Game.Presentation.CounterPulse());
        // The frame fills the counter, so the count's right-edge anchor still means the counter's
        // own right edge.
        var frame = counter.CreateChild("PropsFrame");
        frame.AddComponent(new UiRect()).Stretch();
        Text(frame, "PropsCount", "0/ 8", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(90, 40), 26);
        Text(counter, "PropsCaption", MissionTexts.Props, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(80, 40), 18);
        counter.SetActive(false);
        gsh.PickupCounter = counter;

        // Stays hidden unless the level has a timer; MissionLevelBuilder then shows it and writes
        // the starting time into the empty label.
        var timer = Box(canvas, "TimerObj", TopCentre, new Vector2(0, -148), new Vector2(180, 44), new Color(0f, 0f, 0f, 0.5f), blocksPointer: false);
        Text(timer, "TimerCaption", MissionTexts.Time, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(80, 40), 18);
        var timerText = Text(timer, "TimerText", string.Empty, new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(90, 40), 28);
        timer.SetActive(false);

        // Both buttons call the same handler method and share a right edge (-290 + 60 and -325 +
        // 95 both give -230), so they overlap if shown together.
        gsh.GetAmmosButton1 = Button(canvas, "GetAmmosButton1", new Words("弹药+30", "Ammo +30"), TopRight, new Vector2(-290, -200), new Vector2(120, 44), gsh.RewardedVideoShow, QuietButtonColor, 18).GameObject;
        var ammoVideo = Button(canvas, "GetAmmosButton2", new Words("看视频 弹药+30", "Video: ammo +30"), TopRight, new Vector2(-325, -200), new Vector2(190, 56), gsh.RewardedVideoShow, new Color(0.55f, 0.35f, 0.1f, 0.95f), 17);
        LeadIcon(ammoVideo, UiIcon.Video, 28);
        gsh.GetAmmosButton2 = ammoVideo.GameObject;
        gsh.GetAmmosButton1.SetActive(false);
        gsh.GetAmmosButton2.SetActive(false);

        // The label starts empty because the potion and energy drink pickups receive this box
        // along with their own warning texts.
        var warning = Box(canvas, "WarningTextBox", Centre, new Vector2(0, 140), new Vector2(620, 56), new Color(0.5f, 0.1f, 0.1f, 0.8f), blocksPointer: false);
        Text(warning, "WarningText", string.Empty, Centre, Vector2.Zero, new Vector2(600, 50), 22);
        warning.SetActive(false);

        return new MissionHud(timer, timerText, warning);
    }
}
