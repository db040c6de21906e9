using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// Puts its object on the minimap. It is listed while enabled, so the map never has to search the
/// scene. <see cref="IsActive"/> and <see cref="Hide"/> take it off the map while its object lives on.
/// </summary>
public sealed class MinimapMarker : Component
{
    private Color? _color;

    public MarkerKind Kind { get; set; } = MarkerKind.Enemy;

    /// <summary>The blip's colour: the kind's own unless set.</summary>
    public Color Color
    {
        get => _color ?? ColorOf(Kind);
        set => _color = value;
    }

    /// <summary>Switched off, the marker shows nothing (an enemy not yet spotted, an objective not yet due).</summary>
    public bool IsActive { get; set; } = true;

    public bool IsHidden { get; private set; }

    /// <summary>Whether the map should draw this marker at all (range aside).</summary>
    public bool WantsBlip => IsActive && !IsHidden && IsLive && !GameObject.IsDestroyed;

    /// <summary>Registration slot in the engine's marker list, so leaving it costs no search.</summary>
    internal int ListIndex { get; set; } = -1;

    public static Color ColorOf(MarkerKind kind) => kind switch
    {
        MarkerKind.Enemy => new Color(0.95f, 0.2f, 0.15f),
        MarkerKind.Objective => new Color(1f, 0.85f, 0.1f),
        MarkerKind.Pickup => new Color(0.2f, 0.9f, 0.3f),
        MarkerKind.Ally => new Color(0.25f, 0.6f, 1f),
        _ => Color.White,
    };

    /// <summary>Stops showing the marker until <see cref="Show"/> (a dead enemy, a picked-up item).</summary>
    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;

    protected override void OnEnable() => MinimapMarkers.Add(this);

    protected override void OnDisable() => MinimapMarkers.Remove(this);
}
