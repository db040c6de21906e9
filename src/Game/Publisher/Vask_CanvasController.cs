using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// The publisher canvas of the first scene: the home panel with its start button, the loading panel
/// whose bar follows the background load of the next scene, and the pause panel with an information
/// line. The first canvas survives scene loads; any code can close its panels or show its pause panel
/// through the two static events.
/// </summary>
public sealed class Vask_CanvasController : Component
{
    public const int BuildIndexToLoad = 1;
    public const string EnterGameText = "进入游戏";

    public delegate void Vask_Event();

    public delegate void PauseEvent(string info);

    /// <summary>The first canvas controller.</summary>
    public static Vask_CanvasController? instance { get; private set; }

    public static event Vask_Event? ALL_Vask_Panel_Close;

    public static event PauseEvent? ShowPausePanel;

    public float MINI_LOADING_TIME { get; set; } = 2f;

    /// <summary>The running load of the next scene.</summary>
    public SceneLoad? async { get; private set; }

    public GameObject? HomePanel { get; set; }

    public GameObject? LoadingPanel { get; set; }

    public GameObject? PausePanel { get; set; }

    public Button? StartButton { get; set; }

    public Slider? LoadingSlider { get; set; }

    public Label? _infoText { get; set; }

    /// <summary>The last progress shown on the bar.</summary>
    public float progressValue { get; private set; }

    /// <summary>English for the information lines the pause panel is given in Chinese; scene data.</summary>
    public Dictionary<string, string> EnglishInfo { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether one of the canvas's panels is up over the screen.</summary>
    public bool IsCovering => Shown(HomePanel) || Shown(LoadingPanel) || Shown(PausePanel);

    /// <summary>Whether the loader holds game time still while its minimum loading time runs out.</summary>
    public bool IsHolding { get; private set; }

    private bool _subscribed;

    public static void CloseAllPanels() => ALL_Vask_Panel_Close?.Invoke();

    public static void RaiseShowPausePanel(string info) => ShowPausePanel?.Invoke(info);

    public void ShowPauseInfo(string str)
    {
        VaskADManager.ShowOPPO();
        VaskADManager.ShowVIVO();
        PausePanel?.SetActive(true);
        if (_infoText is not null)
        {
            _infoText.Text = LanguageManager.mLanguage == Language.English && EnglishInfo.TryGetValue(str, out var english) ? english : str;
        }
    }

    public void closeallPanel()
    {
        HomePanel?.SetActive(false);
        LoadingPanel?.SetActive(false);
        PausePanel?.SetActive(false);
    }

    public void StartGame()
    {
        CloseAllPanels();
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadFirstScene());
    }

    public IEnumerator LoadFirstScene()
    {
        var elapsed = 0f;
        async = Scenes.LoadInBackground(BuildIndexToLoad);
        while (async is { IsDone: false, IsCancelled: false })
        {
            progressValue = async.Progress < 0.9f ? async.Progress : 1f;
            if (LoadingSlider is not null)
            {
                LoadingSlider.Value = progressValue;
            }

            yield return Wait.NextFrame;
            elapsed += Time.FrameDeltaTime;
        }

        if (LoadingSlider is not null)
        {
            LoadingSlider.Value = progressValue = 1f;
        }

        if (elapsed < MINI_LOADING_TIME)
        {
            // Game time stands still under the cover of the loading panel, so the wait is in real time.
            Time.Scale = 0f;
            IsHolding = true;
            yield return Wait.RealSeconds(MINI_LOADING_TIME - elapsed);
            IsHolding = false;
        }

        Time.Scale = 1f;
        CloseAllPanels();
        RaiseShowPausePanel(EnterGameText);
    }

    protected override void Start()
    {
        ALL_Vask_Panel_Close += closeallPanel;
        ShowPausePanel += ShowPauseInfo;
        _subscribed = true;

        if (instance is { } first && first.Serves(this))
        {
            GameObject.Destroy();
        }
        else
        {
            instance = this;
            Scenes.KeepAcrossLoads(GameObject);
        }

        if (LoadingSlider is not null)
        {
            LoadingSlider.Interactable = false;
        }

        CloseAllPanels();
        StartButton?.OnClick.AddListener(StartGame);
        HomePanel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            ALL_Vask_Panel_Close -= closeallPanel;
            ShowPausePanel -= ShowPauseInfo;
            _subscribed = false;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool Shown(GameObject? panel) => panel is { ActiveSelf: true, IsDestroyed: false };

    // A controller of an engine that is gone, or one already destroyed, no longer counts.
    private bool Serves(Vask_CanvasController other) =>
        !IsDestroyed && !GameObject.IsDestroyed && ReferenceEquals(Engine, other.Engine);
}
