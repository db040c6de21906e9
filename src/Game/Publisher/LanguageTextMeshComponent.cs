using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Publisher;

/// <summary>A world text (a sign, a name plate) that shows its Chinese or its English text, whichever the game's language is.</summary>
public sealed class LanguageTextMeshComponent : Component
{
    private bool _missingLogged;

    /// <summary>The world text written; the object's own when unset.</summary>
    public TextMesh? mText { get; set; }

    public string ChineseText { get; set; } = string.Empty;

    public string EnglishText { get; set; } = string.Empty;

    /// <summary>The text this component shows in <paramref name="language"/>.</summary>
    public string TextFor(Language language) => LanguagePick.Pick(language, ChineseText, EnglishText, () => ReportMissing(language));

    public void ChangLanguage(Language language)
    {
        var text = mText ??= GetComponent<TextMesh>();
        if (text is not null)
        {
            text.Text = TextFor(language);
        }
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
