using Sortie.Engine;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>The player's fullscreen choice: asked of the window and remembered for the next start.</summary>
public static class SettingsDisplay
{
    /// <summary>1 for fullscreen, 0 for a window; missing until the player chooses.</summary>
    public const string FullscreenKey = "sortie.display.fullscreen";

    /// <summary>Switches the window and stores the choice; nothing happens where the window cannot switch.</summary>
    public static void Choose(GameEngine engine, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var display = engine.Services.Display;
        if (!display.CanChange)
        {
            return;
        }

        display.SetFullscreen(fullscreen);
        engine.Store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    /// <summary>At start-up: asks the window for the stored choice, if the player ever made one.</summary>
    public static void ApplyStored(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var display = engine.Services.Display;
        if (display.CanChange && engine.Store.HasKey(FullscreenKey))
        {
            display.SetFullscreen(engine.Store.GetInt(FullscreenKey, 0) == 1);
        }
    }
}
