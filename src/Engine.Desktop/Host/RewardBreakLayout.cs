/*
 * Fixes the reward card's geometry in one place: RewardBreakOverlay scales these numbers to the
 * window when drawing and tests clicks against the same button rectangle, so the drawn and
 * clickable areas move together.
 */
using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Host;

/// <summary>Where the reward break's card and its parts sit, in the UI's 1280×720 reference space.</summary>
public static class RewardBreakLayout
{
    public static readonly UiRectangle Card = new(320, 190, 640, 340);

    public static readonly UiRectangle ProgressBar = new(380, 362, 520, 10);

    /// <summary>
    /// Centred on the card: 555 + 170 / 2 = 640 = 320 + 640 / 2.
    /// </summary>
    public static readonly UiRectangle SkipButton = new(555, 462, 170, 44);

    public const float TitleTop = 214;

    public const float TitleSize = 38;

    public const float CountdownTop = 262;

    public const float CountdownSize = 84;

    public const float NoteTop = 390;

    public const float NoteSize = 20;

    public const float EnglishNoteTop = 418;

    public const float EnglishNoteSize = 17;

    public const float SkipSize = 22;

    /// <summary>
    /// Expects reference coordinates; window pixels must go through the viewport's ToReference
    /// first.
    /// </summary>
    public static bool IsOnSkip(Vector2 referencePoint) => SkipButton.Contains(referencePoint);
}
