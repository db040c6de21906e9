using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Presentation;

/// <summary>
/// Types a story or briefing into its label one character at a time, in the game's language, then
/// shows the OK button. The skip control shows the whole text at once.
/// </summary>
public sealed class LetterTyping : Component
{
    public const string Untranslated = "暂未翻译";

    public Label? MyText { get; set; }

    public string GameStoryString { get; set; } = string.Empty;

    public string GameStoryString_CN { get; set; } = Untranslated;

    public GameObject? Ok { get; set; }

    public bool skip { get; set; }

    /// <summary>Seconds of game time before the first character.</summary>
    public float StartDelay { get; set; } = 1f;

    /// <summary>Seconds of game time between two characters.</summary>
    public float LetterDelay { get; set; } = 0.08f;

    public void startPrinting(string str) => StartRoutine(StartTextAnimation(str));

    public void skipIt() => skip = true;

    public IEnumerator StartTextAnimation(string str)
    {
        yield return Wait.Seconds(StartDelay);
        for (var i = 0; i < str.Length; i++)
        {
            if (skip)
            {
                skip = false;
                SetText(str);
                break;
            }

            SetText((MyText?.Text ?? string.Empty) + str[i]);
            yield return Wait.Seconds(LetterDelay);
        }

        Ok?.SetActive(true);
    }

    protected override void OnEnable() =>
        startPrinting(LanguageManager.mLanguage != Language.Chinese ? GameStoryString : GameStoryString_CN);

    private void SetText(string text)
    {
        if (MyText is not null)
        {
            MyText.Text = text;
        }
    }
}
