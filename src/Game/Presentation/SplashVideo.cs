using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Game.Publisher;

namespace Sortie.Game.Presentation;

/// <summary>
/// Plays one intro video full screen, then loads the main menu. The first flag that is set picks the
/// file; with none set the menu loads at once. A click or a key ends the video early.
/// </summary>
public sealed class SplashVideo : Component
{
    public const string NextScene = "MainMenu";

    public bool quillonSplash { get; set; }

    public bool drafeSplash { get; set; }

    public bool morvaneSplash { get; set; }

    public bool selkirtSplash { get; set; }

    public bool ubboSplash { get; set; }

    /// <summary>The folder below the assets that holds the video files.</summary>
    public string VideoFolder { get; set; } = "videos";

    /// <summary>A dialog that must be answered before the menu loads (the consent question); null for none.</summary>
    public GameObject? WaitFor { get; set; }

    /// <summary>What covers the rest of the scene until the video has ended (a black screen); null for none.</summary>
    public GameObject? Cover { get; set; }

    /// <summary>The file the flags pick, or null when no flag is set.</summary>
    public string? ChosenFile =>
        quillonSplash ? "Quillon.mp4" :
        drafeSplash ? "Drafe.mp4" :
        morvaneSplash ? "Morvane.mp4" :
        selkirtSplash ? "Selkirt.mp4" :
        ubboSplash ? "Ubbo.mp4" :
        null;

    public bool HasEnded { get; private set; }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // The publisher canvas may still cover the screen (its loading or pause panel): the video waits for it.
        yield return Wait.While(() => Vask_CanvasController.instance?.IsCovering == true);

        if (ChosenFile is { } file)
        {
            var ended = false;
            Engine.Services.Video.Play(Path.Combine(Engine.Assets.Root, VideoFolder, file), () => ended = true);
            yield return Wait.Until(() => ended);
        }

        HasEnded = true;
        Cover?.SetActive(false);
        yield return Wait.While(() => WaitFor is { ActiveInHierarchy: true, IsDestroyed: false });
        Scenes.Load(NextScene);
    }
}
