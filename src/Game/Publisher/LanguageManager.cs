using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;

namespace Sortie.Game.Publisher;

/// <summary>
/// Holds the game's language and applies it to every localised text and picture of each loaded
/// scene. The first manager survives scene loads; a later one removes its own object.
/// </summary>
public sealed class LanguageManager : Component
{
    private static Language s_language;
    private static GameEngine? s_languageEngine;
    private static LanguageManager? s_first;

    /// <summary>
    /// The current language. Until a manager or a choice sets it, a running game takes the player's
    /// language (the command line, the settings, the system), so that a scene without a manager speaks it too.
    /// </summary>
    public static Language mLanguage
    {
        get
        {
            var engine = GameEngine.Current;
            if (!ReferenceEquals(s_languageEngine, engine))
            {
                s_language = engine is null ? Language.Chinese : LanguageChoice.Initial(engine);
                s_languageEngine = engine;
            }

            return s_language;
        }

        set
        {
            s_language = value;
            s_languageEngine = GameEngine.Current;
        }
    }

    /// <summary>Whether the first manager has been created (in the running engine).</summary>
    public static bool isLoad => s_first is { } first && first.Serves(GameEngine.Current);

    /// <summary>The language the first manager sets; a scene setting.</summary>
    public Language initLanguage { get; set; } = Language.Chinese;

    /// <summary>Applies <see cref="mLanguage"/> to every language component in memory, hidden ones too: pictures first, then texts, then world texts.</summary>
    public static void ChangLanguge()
    {
        var engine = GameEngine.Current;
        if (engine is null)
        {
            return;
        }

        var language = mLanguage;
        foreach (var image in engine.FindAll<LanguageImageComponent>(includeInactive: true))
        {
            image.ChangLanguage(language);
        }

        foreach (var text in engine.FindAll<LanguageTextComponent>(includeInactive: true))
        {
            text.ChangLanguage(language);
        }

        foreach (var text in engine.FindAll<LanguageTextMeshComponent>(includeInactive: true))
        {
            text.ChangLanguage(language);
        }
    }

    protected override void Awake()
    {
        if (isLoad)
        {
            GameObject.Destroy();
            return;
        }

        s_first = this;
        Scenes.KeepAcrossLoads(GameObject);
        mLanguage = initLanguage;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (s_first == this)
        {
            s_first = null;
            Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    private static void OnSceneLoaded(Scene scene) => ChangLanguge();

    private bool Serves(GameEngine? engine) => !IsDestroyed && !GameObject.IsDestroyed && ReferenceEquals(Engine, engine);
}
