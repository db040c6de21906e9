namespace Sortie.Game.Publisher;

/// <summary>A text the game shows, in Chinese and in English; the game's language picks one.</summary>
public readonly record struct Words(string Chinese, string English)
{
    /// <summary>
    /// The text in the game's language now. Scenes are built afresh at every load and the language
    /// changes only at a load, so a text taken while a scene is built stays right for that scene.
    /// </summary>
    public string Now => LanguagePick.Pick(LanguageManager.mLanguage, Chinese, English);
}
