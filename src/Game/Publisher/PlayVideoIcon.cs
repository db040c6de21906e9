using Sortie.Engine.Core;

namespace Sortie.Game.Publisher;

/// <summary>A video icon (the object's first child) that code shows and hides through one event.</summary>
public sealed class PlayVideoIcon : Component
{
    public static event PlayerVideoIconEvent? ShowPlayerVideoIcon;

    public GameObject? _chi { get; private set; }

    public static void ShowVideoIcon(bool type) => ShowPlayerVideoIcon?.Invoke(type);

    protected override void Awake() => _chi = GameObject.Children.Count > 0 ? GameObject.Children[0] : null;

    protected override void OnEnable() => ShowPlayerVideoIcon += Show;

    protected override void OnDisable() => ShowPlayerVideoIcon -= Show;

    protected override void Start() => _chi?.SetActive(false);

    private void Show(bool type) => _chi?.SetActive(type);
}
