/*
 * Start reads the stored answer and decides what this component does next. An earlier acceptance
 * deactivates the object and initialises ad mediation without a new answer. Otherwise the outcome
 * waits for ConsentAccepted or ConsentDeclined, which both go through Answer to store the value,
 * deactivate the object and initialise mediation with it. The static firstRunOnly flag is shared
 * by all instances, so it carries over from one scene load to the next.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Presentation;

/// <summary>
/// Asks once for consent to usage tracking and personalised advertisements, stores the answer and
/// initialises the ad-mediation service with it. An acceptance is final; a decline is asked again at
/// the next start.
/// </summary>
public sealed class Consent : Component
{
    public const string ConsentKey = "ConsentValue";
    /// <summary>
    /// These numbers are what the store holds, so renumbering them would change the meaning of
    /// answers already saved. Zero doubles as the default for a missing key.
    /// </summary>
    public const int NotAnswered = 0;
    public const int Declined = 1;
    public const int Accepted = 2;

    public const string DefaultPolicyText =
        "This app tracks how you play this game for example you fail, complete a certain level. How much time you spend on it etc. This is done to improve gaming experience for you and provide a more enjoyable game to you. This app also uses an advertisement technology to show you relevant and personalized ads.\n\nFor above purposes this app process some of your information like app usage data, your device specifications and identifiers, ad engagement and location. No sensitive information is processed and shared with any one.\n\nThis information is shared with our advertisement partners to tailor your advertisement experience. Your consent is required to collect all above information otherwise you may not want to play this game.For more information, you can always visit our privacy policy.\n\nBy accepting this you will help us improve this game for you.\nThanks";

    /// <summary>True until the first consent dialog of this run has started.</summary>
    public static bool firstRunOnly { get; set; } = true;

    public string appPackage { get; set; } = string.Empty;

    public string privacyTextLink { get; set; } = string.Empty;

    public GameObject? AcceptButton { get; set; }

    public GameObject? DeclineButton { get; set; }

    public GameObject? PrivacyPolicyButton { get; set; }

    /// <summary>The body text in English.</summary>
    public string PolicyText { get; set; } = DefaultPolicyText;

    /// <summary>The body text in Chinese; the English one stands in when it is empty.</summary>
    public string PolicyText_CN { get; set; } = string.Empty;

    public Label? mText { get; set; }

    public Label? Heading { get; set; }

    public int getConsentValue()
    {
        var value = Store.GetInt(ConsentKey, NotAnswered);
        log("Consent Value is " + value);
        return value;
    }

    public void setContentValue(int status)
    {
        Store.SetInt(ConsentKey, status);
        log("Consent Set to Status.");
    }

    /// <summary>
    /// Only Accepted and Declined reach the mediation service; any other value, such as NotAnswered
    /// (0), is just logged.
    /// </summary>
    public void InitEveryThingAfterConsent(int ConsentValue)
    {
        if (ConsentValue == Accepted)
        {
            Engine.Services.AdMediation.Initialize(true);
            log("Status is True");
        }
        else if (ConsentValue == Declined)
        {
            Engine.Services.AdMediation.Initialize(false);
            log("Status is False");
        }

        log("Init with Value: " + ConsentValue);
    }

    public void ConsentAccepted() => Answer(Accepted, "Consent Accepted.");

    public void ConsentDeclined() => Answer(Declined, "Consent Declined.");

    /// <summary>Bound to the privacy button. The scene opens the shipped privacy page through its own binding.</summary>
    public void PrivacyPolicy()
    {
    }

    public void enableAllButtons()
    {
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    public void log(string msg) => Log.Write("ConsentLog:" + msg);

    public void getTextFromWeb()
    {
    }

    public void configureConsent()
    {
    }

    protected override void Start()
    {
        var stored = getConsentValue();
        // After the first pass the flag is false, so a stored 0 skips this block while a stored 1
        // still enters it.
        if (firstRunOnly || stored == Declined)
        {
            firstRunOnly = false;
            if (!Engine.Device.IsNetworkReachable)
            {
                if (mText is not null)
                {
                    mText.Text = LanguagePick.Pick(LanguageManager.mLanguage, PolicyText_CN, PolicyText);
                }

                enableAllButtons();
            }
        }

        // Tested apart from the flag, so a stored 2 closes the dialog and initialises mediation
        // whenever Start runs, not just on the first pass.
        if (stored == Accepted)
        {
            GameObject.SetActive(false);
            InitEveryThingAfterConsent(Accepted);
        }
    }

    protected override void OnApplicationQuit()
    {
        // A static outlives the component, so it is set back here for a later run in the same
        // process.
        firstRunOnly = true;
        log("Consent Destroyed.");
    }

    private void Answer(int value, string line)
    {
        // The answer goes to the store before mediation starts, so a failure in Initialize comes
        // after the write. Deactivating the object also releases a SplashVideo whose WaitFor is
        // this object, letting it load the menu.
        setContentValue(value);
        GameObject.SetActive(false);
        InitEveryThingAfterConsent(value);
        log(line);
    }
}
