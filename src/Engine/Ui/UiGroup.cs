using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>
/// A part of the UI that can stay active yet be left off the screen: while <see cref="Drawn"/> is false,
/// nothing in it is drawn, catches the pointer or can be pressed by name. Active state stays the
/// owner's business, so whoever shows and hides the part keeps doing so unchanged.
/// </summary>
public sealed class UiGroup : Component
{
    public bool Drawn { get; set; } = true;

    /// <summary>Whether <paramref name="obj"/> is left off the screen by a group on it.</summary>
    /// <remarks>Runs for every UI object each frame, so it walks the list by index and allocates nothing.</remarks>
    internal static bool LeftOff(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { IsLive: true, Drawn: false })
            {
                return true;
            }
        }

        return false;
    }
}
