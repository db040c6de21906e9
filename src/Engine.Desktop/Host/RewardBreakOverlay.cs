using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Ui;
using Color = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// Shows a running <see cref="RewardBreak"/> over the whole screen: the game dimmed, a dark card with
/// the title, the seconds left, a bar that fills and a skip button. Escape or a click on the button
/// skips it; any other press is swallowed, as the game hears nothing while the break runs. After a
/// skip the game stays deaf until Escape and the mouse button are up again, so the press that
/// skipped does not go on to the game as a back key or a click.
/// </summary>
public sealed class RewardBreakOverlay : IScreenOverlay
{
    public const string Title = "奖励时间 Reward break";
    public const string Note = "桌面版没有广告：倒计时结束即可领取奖励";
    public const string EnglishNote = "No ads on the desktop: the reward comes when the countdown ends";
    public const string SkipLabel = "跳过 Skip (Esc)";

    private static readonly Color Dim = new(0, 0, 0, 200);
    private static readonly Color CardFill = new(22, 26, 34, 250);
    private static readonly Color Gold = new(255, 196, 64, 255);
    private static readonly Color Pale = new(214, 220, 230, 255);
    private static readonly Color Track = new(70, 76, 88, 255);
    private static readonly Color SkipFill = new(60, 66, 80, 255);
    private static readonly Color SkipHover = new(88, 96, 114, 255);

    private readonly RewardBreak _break;
    private readonly TextDrawer? _text;
    private bool _awaitingRelease;

    /// <summary>An overlay that writes with the renderer's font.</summary>
    public RewardBreakOverlay(RewardBreak rewardBreak, RaylibRenderer renderer)
        : this(rewardBreak, renderer.Text)
    {
    }

    /// <param name="text">The font to write with; raylib's own when null.</param>
    internal RewardBreakOverlay(RewardBreak rewardBreak, TextDrawer? text)
    {
        ArgumentNullException.ThrowIfNull(rewardBreak);
        _break = rewardBreak;
        _text = text;
    }

    public bool IsShowing => _break.IsRunning;

    /// <summary>The card's words in the game's language, asked for at every drawing; without it the card shows both languages.</summary>
    public Func<RewardBreakWords>? Words { get; set; }

    /// <summary>Whether the game's input is held back: while the break shows, and after a skip until the skipping press is let go.</summary>
    public bool HoldsInput => IsShowing || _awaitingRelease;

    /// <summary>Moves the break on by the frame's real time, reading Escape and the mouse; the loop's own skip press is not used.</summary>
    public void Tick(double realSeconds, bool skipPressed)
    {
        Vector2? click = null;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            click = UiViewport.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToReference(Raylib.GetMousePosition());
        }

        var held = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsMouseButtonDown(MouseButton.Left);
        Advance(realSeconds, Raylib.IsKeyPressed(KeyboardKey.Escape), click, held);
    }

    /// <summary>
    /// The frame's work without the window: <paramref name="clickAt"/> is a left click in reference
    /// space, <paramref name="skipInputHeld"/> whether Escape or the left button is still down.
    /// </summary>
    internal void Advance(double realSeconds, bool escapePressed, Vector2? clickAt, bool skipInputHeld)
    {
        if (_awaitingRelease && !skipInputHeld)
        {
            _awaitingRelease = false;
        }

        if (!_break.IsRunning)
        {
            return;
        }

        if (escapePressed || (clickAt is { } point && RewardBreakLayout.IsOnSkip(point)))
        {
            _awaitingRelease = true;
            _break.Skip();
            return;
        }

        _break.Tick(realSeconds);
    }

    public void Draw(int width, int height)
    {
        if (!_break.IsRunning)
        {
            return;
        }

        var viewport = UiViewport.ForWindow(width, height);
        var scale = viewport.Scale;
        Raylib.DrawRectangle(0, 0, width, height, Dim);

        var card = ToRaylib(viewport.ToWindow(RewardBreakLayout.Card));
        Raylib.DrawRectangleRounded(card, 0.08f, 8, CardFill);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 8, MathF.Max(1f, 2f * scale), Gold);

        var centre = viewport.ToWindow(RewardBreakLayout.Card.Center).X;
        var words = Words?.Invoke();
        Centred(words?.Title ?? Title, centre, viewport.ToWindow(new Vector2(0, RewardBreakLayout.TitleTop)).Y, RewardBreakLayout.TitleSize * scale, Gold);
        var seconds = Math.Max(1, _break.SecondsLeft).ToString(CultureInfo.InvariantCulture);
        Centred(seconds, centre, viewport.ToWindow(new Vector2(0, RewardBreakLayout.CountdownTop)).Y, RewardBreakLayout.CountdownSize * scale, Color.White);

        var bar = viewport.ToWindow(RewardBreakLayout.ProgressBar);
        Raylib.DrawRectangleRec(ToRaylib(bar), Track);
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * _break.Progress, bar.Height), Gold);

        Centred(words?.Note ?? Note, centre, viewport.ToWindow(new Vector2(0, RewardBreakLayout.NoteTop)).Y, RewardBreakLayout.NoteSize * scale, Pale);
        if (words is null)
        {
            Centred(EnglishNote, centre, viewport.ToWindow(new Vector2(0, RewardBreakLayout.EnglishNoteTop)).Y, RewardBreakLayout.EnglishNoteSize * scale, Pale);
        }

        var skip = viewport.ToWindow(RewardBreakLayout.SkipButton);
        var hovered = RewardBreakLayout.IsOnSkip(viewport.ToReference(Raylib.GetMousePosition()));
        Raylib.DrawRectangleRounded(ToRaylib(skip), 0.3f, 8, hovered ? SkipHover : SkipFill);
        var skipSize = RewardBreakLayout.SkipSize * scale;
        Centred(words?.Skip ?? SkipLabel, skip.Center.X, skip.Center.Y - skipSize / 2f, skipSize, Color.White);
    }

    private void Centred(string text, float centreX, float top, float size, Color color)
    {
        var font = _text?.Font ?? Raylib.GetFontDefault();
        var width = Raylib.MeasureTextEx(font, text, size, 0f).X;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(centreX - width / 2f), MathF.Round(top)), size, 0f, color);
    }

    private static Rectangle ToRaylib(UiRectangle rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
