using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// A round map around <see cref="Target"/> that turns with it: the target's heading points up, what
/// lies to its right shows right of centre. Each marker within <see cref="Range"/> gets a blip;
/// objectives farther away stay pinned to the rim so the player always knows where to go.
/// Blips are pooled children of <see cref="BlipLayer"/>: once enough exist, frames create none.
/// </summary>
public sealed class Minimap : Component
{
    private readonly Dictionary<MinimapMarker, UiRect> _blips = [];
    private readonly List<MinimapMarker> _shown = [];
    private readonly Stack<UiRect> _free = new();
    private float _range = 40f;

    /// <summary>The transform the map centres on and turns with (the player).</summary>
    public Transform? Target { get; set; }

    /// <summary>World metres from the centre of the map to its rim.</summary>
    public float Range
    {
        get => _range;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The minimap's range must be a positive number of metres");
            }

            _range = value;
        }
    }

    /// <summary>Side of a blip in reference pixels.</summary>
    public float BlipSize { get; set; } = 8f;

    /// <summary>Objectives are drawn larger: they matter even at the rim.</summary>
    public float ObjectiveBlipSize { get; set; } = 12f;

    /// <summary>The rectangle blips are placed in; its centre is the target. Made in Awake when not set.</summary>
    public UiRect? BlipLayer { get; set; }

    /// <summary>The target's own arrow at the centre. Made in Awake when not set.</summary>
    public UiRect? PlayerArrow { get; set; }

    /// <summary>How many blip objects exist, shown or pooled.</summary>
    public int BlipObjectCount => _blips.Count + _free.Count;

    /// <summary>The blip showing <paramref name="marker"/> this frame, or null when it is not on the map.</summary>
    public UiRect? BlipFor(MinimapMarker marker) => _blips.GetValueOrDefault(marker);

    protected override void Awake()
    {
        if (BlipLayer is null)
        {
            var layer = GameObject.CreateChild("Minimap Blips");
            BlipLayer = layer.AddComponent(new UiRect()).Stretch();
        }

        if (PlayerArrow is null)
        {
            var arrow = GameObject.CreateChild("Player Arrow");
            PlayerArrow = arrow.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16));
            arrow.AddComponent(new Image { Picture = MinimapPictures.Arrow, Color = Color.White, BlocksPointer = false });
        }
    }

    protected override void OnDisable()
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            Release(_shown[i], i);
        }
    }

    // After every update, so the map shows where the player and the enemies ended the frame.
    protected override void LateUpdate() => Refresh();

    /// <summary>Places every blip for the current positions (the frame's late update does this).</summary>
    public void Refresh()
    {
        var target = Target;
        var layer = BlipLayer;
        if (target is null || target.GameObject.IsDestroyed || layer is null)
        {
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                Release(_shown[i], i);
            }

            return;
        }

        var view = new MapView(target, layer.WorldRect, _range);

        // Give blips back before handing any out, so the pool never grows past the most shown at once.
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var marker = _shown[i];
            if (marker.ListIndex < 0 || !TryPlace(marker, view, out _, out _))
            {
                Release(marker, i);
            }
        }

        var markers = MinimapMarkers.Of(Engine);
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!TryPlace(marker, view, out var onMap, out var size))
            {
                continue;
            }

            var blip = BlipOf(marker, layer);
            blip.Position = onMap;
            blip.Size = new Vector2(size, size);
            if (blip.GetComponent<Image>() is { } image)
            {
                image.Color = marker.Color;
            }
        }
    }

    /// <summary>Where the marker goes on the map (x right, y down, pixels from the centre), or false when it is not shown.</summary>
    private bool TryPlace(MinimapMarker marker, in MapView view, out Vector2 onMap, out float size)
    {
        var isObjective = marker.Kind == MarkerKind.Objective;
        size = isObjective ? ObjectiveBlipSize : BlipSize;
        var offset = marker.Transform.Position - view.Centre;
        var flat = new Vector2(offset.X, offset.Z);
        if (!marker.WantsBlip || (flat.LengthSquared() > _range * _range && !isObjective))
        {
            onMap = default;
            return false;
        }

        onMap = new Vector2(Vector2.Dot(flat, view.Right), -Vector2.Dot(flat, view.Forward)) * view.PixelsPerMetre;
        if (isObjective)
        {
            var rim = MathF.Max(0f, view.Radius - size / 2f);
            var length = onMap.Length();
            if (length > rim)
            {
                onMap *= rim / length;
            }
        }

        return true;
    }

    private UiRect BlipOf(MinimapMarker marker, UiRect layer)
    {
        if (_blips.TryGetValue(marker, out var blip))
        {
            return blip;
        }

        if (!_free.TryPop(out var reused) || reused.GameObject.IsDestroyed)
        {
            reused = CreateBlip(layer);
        }

        reused.GameObject.SetActive(true);
        _blips[marker] = reused;
        _shown.Add(marker);
        return reused;
    }

    private static UiRect CreateBlip(UiRect layer)
    {
        var obj = layer.GameObject.CreateChild("Minimap Blip");
        obj.AddComponent(new Image { Picture = MinimapPictures.Dot, BlocksPointer = false });
        return obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    private void Release(MinimapMarker marker, int shownIndex)
    {
        var blip = _blips[marker];
        _blips.Remove(marker);
        _shown.RemoveAt(shownIndex);
        if (!blip.GameObject.IsDestroyed)
        {
            blip.GameObject.SetActive(false);
            _free.Push(blip);
        }
    }
}
