using Sortie.Engine.Storage;
using Sortie.Game.State;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>Which character the cutscenes show: the firing-mode choice, in either campaign.</summary>
internal static class CutsceneCharacter
{
    /// <summary>
    /// The stored firing-mode character, or 0 when it names no entry of the scene's per-character
    /// list: a damaged or hand-edited store must not leave the scene without its figure.
    /// </summary>
    public static int Index(ISettingsStore store, int count)
    {
        var index = store.GetInt(MyGameConstants.characterPrefs, 0);
        return index >= 0 && index < count ? index : 0;
    }

    public static T? Pick<T>(IReadOnlyList<T> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;
}
