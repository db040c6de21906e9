using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>A label that shows its Chinese or its English text, whichever the game's language is.</summary>
public sealed class LanguageTextComponent : Component
{
    private bool _missingLogged;

    /// <summary>The label written; the object's own when unset.</summary>
    public Label? mText { get; set; }

    public string ChineseText { get; set; } = string.Empty;

    public string EnglishText { get; set; } = string.Empty;

    /// <summary>The text this component shows in <paramref name="language"/>.</summary>
    public string TextFor(Language language) => LanguagePick.Pick(language, ChineseText, EnglishText, () => ReportMissing(language));

    public void ChangLanguage(Language language)
    {
        var label = mText ??= GetComponent<Label>();
        if (label is not null)
        {
            label.Text = TextFor(language);
        }
    }

    /// <summary>Sets both texts and shows the current language's at once.</summary>
    public void Set(string chinese, string english)
    {
        ChineseText = chinese;
        EnglishText = english;
        _missingLogged = false;
        ChangLanguage(LanguageManager.mLanguage);
    }

    protected override void OnEnable() => ChangLanguage(LanguageManager.mLanguage);

    private void ReportMissing(Language language)
    {
        if (!_missingLogged)
        {
            _missingLogged = true;
            Log.Write(LanguagePick.MissingLine(language, Name));
        }
    }
}
