using System.Collections;
using System.Runtime.CompilerServices;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// Hooks every button and toggle of every loaded scene and asks the host for the advertisement that
/// the ad list names for a pressed control. The game's own handlers run as before; the screens know
/// nothing of this. It lives on "Vask_ADManager" beside <see cref="VaskADManager"/> and outlives loads.
/// </summary>
public sealed class ShowADManager : Component
{
    public const double SceneCheckSeconds = 0.5;

    // Which controls already carry our listener. Survivors are found again by every scan and must not
    // ask twice per press; a weak table lets the controls of unloaded scenes go.
    private static readonly ConditionalWeakTable<Selectable, Delegate> Hooked = new();

    /// <summary>
    /// The first live instance of the button hooks; later ones destroy their object. A kept process-wide single
    /// instance, like the ad bridge it serves.
    /// </summary>
    public static ShowADManager? _instance { get; private set; }

    /// <summary>The ad list; null when the asset is missing or malformed, and then presses ask for nothing.</summary>
    public static ADList? _ADList { get; private set; }

    public static ShowADManager? ShowADOnAnyWhereInstance => _instance;

    /// <summary>The scene whose controls were last hooked.</summary>
    public Scene? _thisScene { get; private set; }

    public List<Button> _allButton { get; } = [];

    public List<Toggle> _allToggle { get; } = [];

    /// <summary>Routes one press by the control's object name: the first list that holds the name decides.</summary>
    public static void ClickEvent(string btn_name)
    {
        var lists = _ADList?.按钮列表;
        if (lists is null || btn_name is null)
        {
            return;
        }

        if (lists.OV都弹广告按钮.Contains(btn_name))
        {
            VaskADManager.ShowOV();
        }
        else if (lists.OPPO广告的按钮.Contains(btn_name))
        {
            VaskADManager.ShowOPPO();
        }
        else if (lists.VIVO广告的按钮.Contains(btn_name))
        {
            VaskADManager.ShowVIVO();
        }
        else if (lists.不接广告的按钮.Contains(btn_name) || lists.激励广告的按钮.Contains(btn_name))
        {
            // No advertisement; rewarded videos are asked for by the screens themselves.
        }
        else if (lists.游戏操作的按钮.Contains(btn_name))
        {
            VaskADManager.ShowADOnPlay();
        }
        else if (lists.游戏启动的按钮.Contains(btn_name))
        {
            VaskADManager.ShowADOnStart();
        }
        else if (lists.游戏暂停的按钮.Contains(btn_name))
        {
            VaskADManager.ShowADOnPause();
        }
        else if (lists.游戏设置的按钮.Contains(btn_name))
        {
            VaskADManager.ShowADOnSetting();
        }
        else if (lists.返回功能的按钮.Contains(btn_name))
        {
            VaskADManager.ShowADOnBack();
        }
    }

    /// <summary>A note in the log, unless the ad list switches the notes off.</summary>
    public static void ShowClickTipe(string info)
    {
        if (_ADList is { 关闭Log: true })
        {
            return;
        }

        Sortie.Engine.GameEngine.Current?.Log.Write(info);
    }

    /// <summary>Looks whether a new scene is ready and hooks its controls once it is.</summary>
    public void isNewScene()
    {
        Log.Write("检测场景加载是否完成");
        var active = Scenes.ActiveScene;
        if (ReferenceEquals(_thisScene, active))
        {
            return;
        }

        if (active.IsLoaded)
        {
            CreateListener();
        }
        else
        {
            StartRoutine(CheckAgain());
        }
    }

    /// <summary>Finds every button and toggle, shown or hidden, in the loaded scenes and hooks those not yet hooked.</summary>
    public void CreateListener()
    {
        _allButton.Clear();
        _allToggle.Clear();
        _thisScene = Scenes.ActiveScene;
        Log.Write("新场景已加载，场景名字" + _thisScene.Name);
        _allButton.AddRange(Engine.FindAll<Button>(includeInactive: true));
        _allToggle.AddRange(Engine.FindAll<Toggle>(includeInactive: true));

        foreach (var button in _allButton)
        {
            if (!Hooked.TryGetValue(button, out _))
            {
                // The name is read at the click: a renamed control routes by its new name.
                Action listener = () => ClickEvent(button.GameObject.Name);
                button.OnClick.AddListener(listener);
                Hooked.Add(button, listener);
            }
        }

        foreach (var toggle in _allToggle)
        {
            if (!Hooked.TryGetValue(toggle, out _))
            {
                // On and off alike: the toggle's name decides, not its state.
                Action<bool> listener = _ => ClickEvent(toggle.GameObject.Name);
                toggle.OnValueChanged.AddListener(listener);
                Hooked.Add(toggle, listener);
            }
        }
    }

    /// <summary>Takes this layer's listeners off the controls of the last scan.</summary>
    public void CleanAllBtnListener()
    {
        foreach (var button in _allButton)
        {
            if (Hooked.TryGetValue(button, out var listener))
            {
                button.OnClick.RemoveListener((Action)listener);
                Hooked.Remove(button);
            }
        }

        foreach (var toggle in _allToggle)
        {
            if (Hooked.TryGetValue(toggle, out var listener))
            {
                toggle.OnValueChanged.RemoveListener((Action<bool>)listener);
                Hooked.Remove(toggle);
            }
        }
    }

    protected override void Awake()
    {
        if (_instance is { } existing && existing.Serves(Engine))
        {
            GameObject.Destroy();
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this)
        {
            return;
        }

        // The ad manager beside us has read the list already; reading it again would repeat its error line.
        _ADList = VaskADManager._instance is { } ads && ReferenceEquals(ads.GameObject, GameObject)
            ? VaskADManager._ADList
            : Engine.Assets.Load(VaskADManager.AdListAssetName, PublisherJson.Default.ADList);
        Scenes.KeepAcrossLoads(GameObject);
        Scenes.SceneLoaded += OnSceneLoaded;
        isNewScene();
    }

    protected override void OnDestroy()
    {
        if (_instance != this)
        {
            return;
        }

        Scenes.SceneLoaded -= OnSceneLoaded;
        _instance = null;
        _ADList = null;
    }

    private void OnSceneLoaded(Scene scene) => isNewScene();

    private IEnumerator CheckAgain()
    {
        yield return Wait.Seconds(SceneCheckSeconds);
        isNewScene();
    }

    private bool Serves(Sortie.Engine.GameEngine engine) => !IsDestroyed && !GameObject.IsDestroyed && ReferenceEquals(Engine, engine);
}
