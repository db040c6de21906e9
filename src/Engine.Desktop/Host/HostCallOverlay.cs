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
/// F12's list of the last host calls and replies, drawn over the game and over the overlay beneath it
/// (the video, the reward break). It only shows: the game keeps its input and the mouse while it is up,
/// and the overlay beneath keeps ticking and taking the input as before.
/// </summary>
public sealed class HostCallOverlay : IScreenOverlay
{
    public const int ShownEntries = 14;
    public const float Left = 16;
    public const float Top = 150;
    public const float PanelWidth = 780;
    public const float TitleSize = 20;
    public const float LineSize = 16;
    public const float LineHeight = 22;

    private static readonly Color Fill = new(8, 10, 14, 225);
    private static readonly Color Gold = new(255, 196, 64, 255);
    private static readonly Color CallColor = new(214, 220, 230, 255);
    private static readonly Color ReplyColor = new(140, 230, 150, 255);
    private static readonly Color RefusedColor = new(255, 140, 120, 255);

    private readonly HostCallLog _log;
    private readonly IScreenOverlay? _below;
    private readonly TextDrawer? _text;

    /// <param name="below">The overlay this one is drawn over, whose showing and input stay its own.</param>
    public HostCallOverlay(HostCallLog log, IScreenOverlay? below, RaylibRenderer renderer)
        : this(log, below, renderer.Text)
    {
    }

    /// <param name="text">The font to write with; raylib's own when null.</param>
    internal HostCallOverlay(HostCallLog log, IScreenOverlay? below, TextDrawer? text)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _below = below;
        _text = text;
    }

    /// <summary>Whether the list is up; F12 switches it.</summary>
    public bool Visible { get; set; }

    /// <summary>The list's heading and what it says with nothing to list, in the game's language; English when not given.</summary>
    public Func<(string Title, string Empty)>? Words { get; set; }

    public bool IsShowing => Visible || _below is { IsShowing: true };

    public bool TakesInput => _below is { TakesInput: true };

    public void Tick(double realSeconds, bool skipPressed) => Advance(realSeconds, skipPressed, Raylib.IsKeyPressed(KeyboardKey.F12));

    /// <summary>The frame's work without the window; the F12 that switches the list skips nothing beneath it.</summary>
    internal void Advance(double realSeconds, bool skipPressed, bool togglePressed)
    {
        if (togglePressed)
        {
            Visible = !Visible;
        }

        _below?.Tick(realSeconds, skipPressed && !togglePressed);
    }

    public void Draw(int width, int height)
    {
        if (_below is { IsShowing: true } below)
        {
            below.Draw(width, height);
        }

        if (!Visible)
        {
            return;
        }

        var viewport = UiViewport.ForWindow(width, height);
        var scale = viewport.Scale;
        var lines = Lines(_log, ShownEntries);
        var (title, empty) = Words?.Invoke() ?? ("Host calls (F12 hides)", "No host calls yet");
        var rows = Math.Max(1, lines.Count);
        var panel = viewport.ToWindow(new UiRectangle(Left, Top, PanelWidth, 20 + TitleSize + 12 + rows * LineHeight + 12));
        Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y, panel.Width, panel.Height), 0.04f, 6, Fill);

        var x = panel.X + 14 * scale;
        var maxWidth = panel.Width - 28 * scale;
        Write(title, x, panel.Y + 12 * scale, TitleSize * scale, Gold, maxWidth);
        var y = panel.Y + (20 + TitleSize + 4) * scale;
        if (lines.Count == 0)
        {
            Write(empty, x, y, LineSize * scale, CallColor, maxWidth);
            return;
        }

        foreach (var (text, kind) in lines)
        {
            Write(text, x, y, LineSize * scale, kind switch { LineKind.Reply => ReplyColor, LineKind.Refused => RefusedColor, _ => CallColor }, maxWidth);
            y += LineHeight * scale;
        }
    }

    public enum LineKind
    {
        Call,
        Reply,
        Refused,
    }

    /// <summary>The last <paramref name="count"/> entries as the list writes them, oldest first.</summary>
    public static IReadOnlyList<(string Text, LineKind Kind)> Lines(HostCallLog log, int count)
    {
        var entries = log.Entries;
        var lines = new List<(string, LineKind)>();
        for (var i = Math.Max(0, entries.Count - count); i < entries.Count; i++)
        {
            lines.Add(Line(entries[i]));
        }

        return lines;
    }

    public static (string Text, LineKind Kind) Line(HostCallEntry entry)
    {
        var time = entry.Time.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        if (entry.IsReply && entry.Reply is { } reply)
        {
            return ($"{time}  reply {entry.Method} -> {reply.Method}(\"{reply.Value}\") to \"{reply.ObjectName}\"", LineKind.Reply);
        }

        var arguments = string.Join(", ", entry.Arguments.Select(a => $"\"{a}\""));
        var kind = entry.Result.StartsWith("refused", StringComparison.Ordinal) ? LineKind.Refused : LineKind.Call;
        return ($"{time}  call  {entry.Method}({arguments})  {entry.Result}", kind);
    }

    private void Write(string text, float x, float y, float size, Color color, float maxWidth)
    {
        var font = _text?.Font ?? Raylib.GetFontDefault();
        var shown = text;
        if (Raylib.MeasureTextEx(font, shown, size, 0f).X > maxWidth)
        {
            // Long arguments are cut at the panel's edge rather than run off it.
            while (shown.Length > 1 && Raylib.MeasureTextEx(font, shown + "…", size, 0f).X > maxWidth)
            {
                shown = shown[..^1];
            }

            shown += "…";
        }

        Raylib.DrawTextEx(font, shown, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
    }
}
