/*
 * Runs the tip and pause panels through a small scene built by hand. A tip, asked for by code or
 * raised by the play-time reminder, freezes game time; its button leads to the pause panel, whose
 * button restores the time scale and lets a held reply go out shortly after. The constructor and
 * Dispose run around each test, because xUnit makes a new instance per test, and both clear the
 * manager's static pending state. Waits on an open panel use AdvanceReal, as game time stands
 * still then.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>The tip and pause panel pair over a scene whose game time runs at 0.5, with an object that waits for a reply.</summary>
public sealed class TipPanelTests : IDisposable
{
    /// <summary>
    /// Shared by the scene builder and the assertion, so the picture shown can be compared by
    /// reference.
    /// </summary>
    private static readonly Picture Promo = new("promo", 4, 4);
    private readonly TestHost _host = new();

    /// <summary>
    /// Pending state is cleared before the scene is built, so the new manager does not start with a
    /// reply from an earlier test. The scale of 0.5 lets the tests tell a restored scale from one
    /// simply set back to 1.
    /// </summary>
    public TipPanelTests()
    {
        Vask_PausePanelManager.ClearPendingForTests();
        _host.LoadScene(Build);
        _host.TimeScale = 0.5f;
        _host.Step();
    }

    private Vask_PausePanelManager Manager => Vask_PausePanelManager.instance!;

    [Fact]
    public void The_first_reminder_comes_after_one_and_a_half_periods_and_then_every_period_of_unfrozen_play()
    {
        var start = _host.Engine.Time.Now;
        // With a period of 30 seconds the first reminder is due at 1.5 × 30 = 45 seconds of game
        // time. The narrow range allows for the length of a frame.
        Assert.InRange(UntilTip() - start, 44.95, 45.1);
        Assert.Equal("Healthy play: plan your game time sensibly.", _host.TextOf("TipText"));
        Assert.Equal(0f, _host.TimeScale);

        // Frozen while shown: real time passing brings no second reminder.
        _host.AdvanceReal(3);
        GoThrough();
        Assert.Equal(0.5f, _host.TimeScale);
        var closed = _host.Engine.Time.Now;
        // The second wait is counted from the closing of the panels, and is one plain period of 30
        // seconds.
        Assert.InRange(UntilTip() - closed, 29.95, 30.1);
    }

    [Fact]
    public void Confirming_the_tip_shows_the_pause_panel_with_its_picture_and_asks_the_host_for_both_channels()
    {
        Manager.ShowTip("Read this");
        // 2.1 seconds takes the button past its two locked seconds; pressed sooner, the tip would
        // stay open.
        _host.AdvanceReal(2.1);
        _host.Press("TipOk");

        Assert.False(_host.IsShown("TipPanel"));
        Assert.True(_host.IsShown("PausePanel"));
        Assert.Same(Promo, _host.Get("PromoImage").GetComponent<Image>()!.Picture);
        // The order matters in this comparison, and the host methods here are the bare "OPPO" and
        // "VIVO", not ShowOPPO and ShowVIVO.
        Assert.Equal(["OPPO", "VIVO"], _host.Host.MethodsCalled);
        Assert.Equal(0f, _host.TimeScale);
    }

    [Fact]
    public void A_panels_button_cannot_be_pressed_for_its_first_two_seconds_of_real_time()
    {
        Manager.ShowTip("Read this");

        // The two advances straddle the limit: 1.9 seconds is still locked, 1.9 + 0.2 = 2.1 is
        // not.
        _host.AdvanceReal(1.9);
        Assert.Equal(PressResult.NotInteractable, _host.TryPress("TipOk"));
        _host.AdvanceReal(0.2);
        Assert.Equal(PressResult.Clicked, _host.TryPress("TipOk"));

        // A panel shown again starts its own two seconds.
        _host.AdvanceReal(0.5);
        Assert.Equal(PressResult.NotInteractable, _host.TryPress("PauseOk"));
    }

    [Fact]
    public void A_held_reply_goes_out_once_a_tenth_of_a_second_after_the_pause_panel_closes_and_the_asker_gets_its_name_back()
    {
        var asker = _host.Get("Asker");
        Manager.ShowTip(asker, "coin", "7", "Watch this");

        // The asker carries a changed name while its reply is held, so looking it up as "Asker"
        // would miss it in that time. The log entry below is one line in the list although its
        // text contains a line break.
        Assert.Equal("Asker_Tolq", asker.Name);
        Assert.Contains("Asker(Asker_Tolq)的 coin 方法调用了弹窗.\n值为：7 ,提示信息为： Watch this", _host.LogLines);

        // While it is pending, other tips and the reminder stay away.
        Manager.ShowTip("Other");
        Assert.Equal("Watch this", _host.TextOf("TipText"));

        GoThrough();
        // Closing the panel restores the time scale at once, but the reply is still outstanding;
        // 0.12 seconds then passes the tenth of a second.
        Assert.Empty(asker.GetComponent<ReplyCounter>()!.Values);
        Assert.Equal(0.5f, _host.TimeScale);
        _host.Advance(0.12);

        Assert.Equal(["7"], asker.GetComponent<ReplyCounter>()!.Values);
        Assert.Equal("Asker", asker.Name);
        Assert.Null(Vask_PausePanelManager.preGameObjectName);
        Assert.Contains("CallBack：coin7Asker", _host.LogLines);
        // Another second shows that the reply is not sent again.
        _host.Advance(1);
        Assert.Single(asker.GetComponent<ReplyCounter>()!.Values);
    }

    [Fact]
    public void A_reply_whose_asker_is_gone_is_not_delivered()
    {
        var asker = _host.Get("Asker");
        Manager.ShowTip(asker, "coin", "7", "Watch this");
        // The step after Destroy lets the removal finish before the panels are closed.
        asker.Destroy();
        _host.Step();

        GoThrough();
        _host.Advance(0.2);

        // Contains compares whole lines, so this needs a bare "CallBack" entry. The line with the
        // colon, which carries method, value and asker, must be absent.
        Assert.Contains("CallBack", _host.LogLines);
        Assert.DoesNotContain(_host.LogLines, l => l.StartsWith("CallBack：", StringComparison.Ordinal));
    }

    /// <summary>
    /// The pending reply is static and would outlive this host, so it is cleared even when a test
    /// stops halfway.
    /// </summary>
    public void Dispose()
    {
        Vask_PausePanelManager.ClearPendingForTests();
        _host.Dispose();
    }

    // Steps until the tip shows; the game time it showed at.
    private double UntilTip()
    {
        // The frame limit turns a reminder that does not come into a failed assertion instead of
        // an endless loop.
        for (var frames = 0; frames < 20_000 && !_host.IsShown("TipPanel"); frames++)
        {
            _host.Step();
        }

        Assert.True(_host.IsShown("TipPanel"));
        return _host.Engine.Time.Now;
    }

    // Confirms the tip and closes the pause panel, each once its button can be pressed.
    private void GoThrough()
    {
        _host.AdvanceReal(2.1);
        _host.Press("TipOk");
        _host.AdvanceReal(2.1);
        _host.Press("PauseOk");
    }

    /// <summary>
    /// The panels are built before the manager is added, because its properties take references to
    /// them. The canvas bears the manager's object name from VaskObjectNames.
    /// </summary>
    private static void Build(GameEngine engine)
    {
        engine.CreateObject("Asker").AddComponent(new ReplyCounter());
        var canvas = SceneUi.Canvas(engine, VaskObjectNames.PausePanelManager, 32767);
        var tip = Panel(canvas, "TipPanel", "TipOk");
        var pause = Panel(canvas, "PausePanel", "PauseOk");
        var image = SceneUi.Box(pause, "PromoImage", SceneUi.Centre, new Vector2(0, 80), new Vector2(200, 120), Color.White).GetComponent<Image>()!;
        canvas.AddComponent(new Vask_PausePanelManager
        {
            TipPanel = tip,
            TipPanelText = SceneUi.Text(tip, "TipText", string.Empty, SceneUi.Centre, new Vector2(0, 80), new Vector2(600, 60), 24),
            PausePanel = pause,
            PausePanelImage = image,
            宣传图 = Promo,
        });
    }

    private static GameObject Panel(GameObject canvas, string name, string button)
    {
        var panel = SceneUi.Box(canvas, name, SceneUi.Centre, Vector2.Zero, new Vector2(700, 400), Color.Black);
        // The click action is empty: what a press does comes from the panel's controller and the
        // manager, not from this builder.
        SceneUi.Button(panel, button, "OK", SceneUi.Centre, new Vector2(0, -120), new Vector2(200, 60), () => { });
        panel.AddComponent(new Vask_PausePanelController());

        // Built hidden: two panels shown at once would each save the other's frozen scale.
        panel.SetActive(false);
        return panel;
    }
}
