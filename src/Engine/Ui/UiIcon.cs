namespace Sortie.Engine.Ui;

/// <summary>The symbols the UI draws from the icon font; the platform's renderer knows each one's glyph.</summary>
public enum UiIcon
{
    Coins,
    Cash,
    Energy,
    Lock,
    Unlock,
    Pause,
    Settings,
    SoundOn,
    SoundOff,
    Video,
    Back,
}
