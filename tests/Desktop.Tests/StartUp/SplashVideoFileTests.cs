/*
 * Runs the splash scene on a real video player and a real engine, with null input, renderer, audio
 * and device backends. Each case puts a different unplayable state at the video's path, then steps
 * player and engine together until the main menu is the active scene. The log collected on the way
 * must name the video exactly once.
 */
using Sortie.App;
using Sortie.Desktop.Tests.Video;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Desktop.Video;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Services;
using Sortie.Game.Presentation;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.StartUp;

/// <summary>The splash through the real video player: a file that cannot play still leads to the menu.</summary>
[Collection(VideoClipsCollection.Name)]
public sealed class SplashVideoFileTests(VideoClips clips)
{
    [SkippableTheory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("not a video")]
    public void A_video_that_cannot_play_writes_one_line_and_the_menu_loads(string kind)
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var data = new TempFolder();
        var videos = Directory.CreateDirectory(data.File("videos")).FullName;
        var file = Path.Combine(videos, "Quillon.mp4");
        // The "missing" case matches neither branch, so the folder exists but the file does not.
        if (kind == "empty")
        {
            File.WriteAllBytes(file, []);
        }
        else if (kind == "not a video")
        {
            File.WriteAllText(file, "this is a note, not a film");
        }

        var log = new EngineLog { WriteToConsole = false };
        var lines = new List<LogLine>();
        // Subscribed before the player and engine exist, so lines they write while being built are
        // collected too.
        log.LineWritten += lines.Add;
        using var player = new FfmpegVideoPlayer(log);
        using var engine = GameSession.Create(log, data.Root, new NullInputSource(), new NullRenderer(), new NullAudioOutput(), player, new NullDeviceBackend());
        engine.Scenes.BuildList.Add("Intro", e => e.CreateObject("Splash").AddComponent(new SplashVideo { quillonSplash = true, VideoFolder = videos }));
        engine.Scenes.LoadNow("Intro");

        var guard = 0;
        while (engine.Scenes.ActiveScene.Name != "MainMenu")
        {
            player.Tick(1.0 / 60, skipPressed: false);
            engine.Step(1.0 / 60);
            // Steps are 1/60 s, so the limit of 1200 is 20 s of game time; without it a stuck
            // splash would loop forever.
            Assert.True(++guard < 60 * 20, "the menu never loaded");
            // Game time runs ahead of the clock here, so a playing video is given some real time
            // between steps.
            if (player.IsPlaying)
            {
                Thread.Sleep(5);
            }
        }

        var videoLines = lines.Where(l => l.Text.Contains("Quillon.mp4", StringComparison.Ordinal)).ToArray();
        // Fails on no line as well as on two: the failure must be reported, and not repeated.
        Assert.Single(videoLines);
    }
}
