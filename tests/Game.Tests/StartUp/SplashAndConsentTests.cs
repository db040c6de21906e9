/*
 * Covers the stretch between the loading screen and the main menu: the splash video, then the
 * consent question. SplashVideo picks one file by its flags and does not start it while the pause
 * panel is open; once it is over, the consent dialog appears unless an acceptance is already
 * stored. The answer is saved under Consent.ConsentKey and handed to the ad mediation, and the
 * menu loads. Consent.firstRunOnly is static and outlives a host, so StartUpFixture sets it to
 * true both when it starts and when it is disposed.
 */
using Sortie.Engine.Core;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.StartUp;

public sealed class SplashAndConsentTests
{
    [Fact]
    public void The_video_waits_for_the_pause_panel_plays_one_file_and_a_skip_leads_through_consent_to_the_menu()
    {
        using var start = StartUpFixture.Start().PastLoading();
        var host = start.Host;
        host.Step(5);
        // Five frames have passed with the pause panel open, so the video is really held back and
        // not just late.
        Assert.Empty(host.Video.Played);
        Assert.True(host.IsShown("SplashCover"));

        host.Press("PauseContinueButton");
        host.Step();
        var played = Assert.Single(host.Video.Played);
        Assert.Equal(Path.Combine(host.Engine.Assets.Root, "videos", "Quillon.mp4"), played);
        Assert.True(host.Video.IsPlaying);

        // A click skips it; the first run asks for consent before the menu.
        host.Video.Stop();
        host.Step(3);
        Assert.Equal(SplashScene.Name, start.Scene);
        Assert.False(host.IsShown("SplashCover"));
        Assert.True(host.IsShown("ConsentDialog"));

        // A refusal leads on to the menu just as an acceptance does.
        host.Press("DeclineButton");
        host.Step(2);
        Assert.Equal("MainMenu", start.Scene);
    }

    /// <summary>
    /// The flags are read in the order in which the test assigns them. In the first row the second
    /// and fourth are set, so the second wins and Drafe.mp4 plays; with none set, nothing plays.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, true, false }, "Drafe.mp4")]
    [InlineData(new[] { false, false, false, false, true }, "Ubbo.mp4")]
    [InlineData(new[] { true, true, true, true, true }, "Quillon.mp4")]
    [InlineData(new[] { false, false, false, false, false }, null)]
    public void The_first_flag_in_order_picks_the_video_and_none_goes_straight_on(bool[] flags, string? file)
    {
        using var host = new TestHost(GameScenes.Create());
        // Lets the rows that play a video reach the menu within the same five frames as the row
        // that plays none.
        host.Video.EndAtOnce = true;
        host.LoadScene(e => e.CreateObject("Splash").AddComponent(new SplashVideo
        {
            quillonSplash = flags[0], drafeSplash = flags[1], morvaneSplash = flags[2], selkirtSplash = flags[3], ubboSplash = flags[4],
        }));
        host.Step(5);

        Assert.Equal(file is null ? [] : [file], host.Video.Played.Select(Path.GetFileName));
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The store holds 2 for an acceptance and 1 for a refusal; 0 means that no answer has been
    /// given.
    /// </summary>
    [Theory]
    [InlineData("AcceptButton", 2, true, "ConsentLog:Status is True", "ConsentLog:Consent Accepted.")]
    [InlineData("DeclineButton", 1, false, "ConsentLog:Status is False", "ConsentLog:Consent Declined.")]
    public void An_answer_is_stored_and_the_mediation_service_is_told(string button, int stored, bool consent, string status, string answered)
    {
        using var start = StartUpFixture.Start().PastVideo();
        var host = start.Host;
        Assert.False(host.AdMediation.IsInitialized);

        host.Press(button);
        host.Step(2);

        Assert.Equal(stored, host.Store.GetInt(Consent.ConsentKey));
        Assert.True(host.AdMediation.IsInitialized);
        Assert.Equal(consent, host.AdMediation.Consent);
        var lines = host.LogLines.Where(l => l.StartsWith("ConsentLog:", StringComparison.Ordinal)).ToArray();
        // Compares the whole sequence, so a missing, extra or reordered line fails. The first line
        // reports 0 because nothing was stored when the dialog came up.
        Assert.Equal(["ConsentLog:Consent Value is 0", "ConsentLog:Consent Set to Status.", status, $"ConsentLog:Init with Value: {stored}", answered], lines);
        Assert.Equal("MainMenu", start.Scene);
    }

    [Fact]
    public void An_acceptance_is_final_and_a_decline_is_asked_again_at_the_next_start()
    {
        // The stored answer is written before the first scene loads. The block disposes this run,
        // which resets the static flag, before the second run starts.
        using (var accepted = StartUpFixture.Start(before: h => h.Store.SetInt(Consent.ConsentKey, Consent.Accepted)).PastVideo())
        {
            Assert.False(accepted.Host.IsShown("ConsentDialog"));
            Assert.Equal(true, accepted.Host.AdMediation.Consent);
            accepted.Host.Step(2);
            Assert.Equal("MainMenu", accepted.Scene);
        }

        using var declined = StartUpFixture.Start(before: h => h.Store.SetInt(Consent.ConsentKey, Consent.Declined)).PastVideo();
        Assert.True(declined.Host.IsShown("ConsentDialog"));
        Assert.False(declined.Host.AdMediation.IsInitialized);
        // Thirty frames without a press show that the dialog waits for an answer and does not time
        // out.
        declined.Host.Step(30);
        Assert.Equal(SplashScene.Name, declined.Scene);
    }

    [Fact]
    public void Offline_the_dialog_fills_in_the_consent_text_and_its_three_buttons_and_quitting_makes_the_next_run_a_first_run()
    {
        using var start = StartUpFixture.Start(before: h => h.Device.IsNetworkReachable = false);
        var consent = new Consent();
        var buttons = new List<GameObject>();
        start.Host.LoadScene(e =>
        {
            var dialog = e.CreateObject("Dialog");
            var body = dialog.CreateChild("Body").AddComponent(new Sortie.Engine.Ui.Label());
            foreach (var name in new[] { "Accept", "Decline", "Privacy" })
            {
                // Created inactive, so finding them active later proves that Consent switched them
                // on.
                buttons.Add(dialog.CreateChild(name, active: false));
            }

            // The references are set before the component is added, so they are in place whenever
            // its start-up code runs.
            consent.mText = body;
            consent.AcceptButton = buttons[0];
            consent.DeclineButton = buttons[1];
            consent.PrivacyPolicyButton = buttons[2];
            dialog.AddComponent(consent);
        });
        start.Host.Step();

        Assert.Equal(Consent.DefaultPolicyText, consent.mText!.Text);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        // The fixture set the flag to true at the start, so Consent itself has cleared it.
        Assert.False(Consent.firstRunOnly);

        // Quitting makes the next run a first run again.
        start.Host.Engine.Dispose();
        // Has to be read before the fixture is disposed, because its Dispose sets the flag to true
        // as well and would hide a failure.
        Assert.True(Consent.firstRunOnly);
        Assert.Contains("ConsentLog:Consent Destroyed.", start.Host.LogLines);
    }

    [Fact]
    public void The_privacy_button_opens_the_shipped_privacy_page_and_answers_nothing()
    {
        using var start = StartUpFixture.Start().PastVideo();
        var host = start.Host;

        host.Press("PrivacyPolicyButton");
        host.Step();

        var opened = Assert.Single(host.Device.OpenedAddresses);
        Assert.EndsWith("privacy.html", opened.LocalPath);
        Assert.True(host.IsShown("ConsentDialog"));
        // Still 0, so opening the page counts as neither answer and the question stays open.
        Assert.Equal(0, host.Store.GetInt(Consent.ConsentKey));
        Assert.False(host.AdMediation.IsInitialized);
    }
}
