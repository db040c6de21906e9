using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// A short X at the centre when the player's shot lands on an enemy: white for a hit, red for a kill,
/// larger for a headshot. It lasts a fixed real time, so slow motion does not stretch it.
/// </summary>
public sealed class HitMarker : Component
{
    private PlayerWeapons? _subscribed;
    private double _shownAt = double.NegativeInfinity;

    public PlayerWeapons? Weapons { get; set; }

    /// <summary>The X: its rectangle sets the size, its images are the four strokes.</summary>
    public GameObject? Marks { get; set; }

    public float Seconds { get; set; } = 0.25f;

    public float Size { get; set; } = 30f;

    public float HeadshotSize { get; set; } = 44f;

    public Color HitColor { get; set; } = new(1f, 1f, 1f, 0.95f);

    public Color KillColor { get; set; } = new(1f, 0.2f, 0.15f, 0.95f);

    /// <summary>The landing the X shows now, or null when none is shown.</summary>
    public ShotLanding? Showing { get; private set; }

    protected override void OnEnable()
    {
        _subscribed = Weapons;
        if (_subscribed is not null)
        {
            _subscribed.ShotLanded += Show;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.ShotLanded -= Show;
            _subscribed = null;
        }

        Hide();
    }

    protected override void LateUpdate()
    {
        if (Showing is not null && Time.RealNow - _shownAt >= Seconds)
        {
            Hide();
        }
    }

    private void Show(ShotLanding landing)
    {
        if (Marks is null)
        {
            return;
        }

        Showing = landing;
        _shownAt = Time.RealNow;
        var size = landing.Headshot ? HeadshotSize : Size;
        if (Marks.GetComponent<UiRect>() is { } rect)
        {
            rect.Size = new Vector2(size, size);
        }

        foreach (var stroke in Marks.GetComponentsInChildren<Image>(includeInactive: true))
        {
            stroke.Color = landing.Killed ? KillColor : HitColor;
        }

        Marks.SetActive(true);
    }

    private void Hide()
    {
        Showing = null;
        Marks?.SetActive(false);
    }
}
