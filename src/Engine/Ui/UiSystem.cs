using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Input;

namespace Sortie.Engine.Ui;

/// <summary>
/// The UI of the loaded scenes: live canvases in drawing order, and pointer routing. A pointer event
/// goes to the topmost thing drawn under it that catches the pointer (a widget, or a graphic that
/// blocks); if that belongs to a widget, the widget gets it. Hidden objects, and those in a group that
/// is not drawn (<see cref="UiGroup"/>), catch nothing.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private bool _orderDirty;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private int _modalsShown;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Live canvases, lowest first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                // Stable: canvases of equal order keep the order they went live in.
                var sorted = _canvases.OrderBy(c => c.SortingOrder).ToList();
                _canvases.Clear();
                _canvases.AddRange(sorted);
                _orderDirty = false;
            }

            return _canvases;
        }
    }

    /// <summary>Whether the pointer is over something that catches it (so the game should not treat a click as a shot).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Set by first-person look while it wants the mouse for turning the view.</summary>
    public bool PointerCaptureRequested { get; set; }

    /// <summary>Whether a dialog or menu (a <see cref="ModalPanel"/>) is shown and needs the pointer.</summary>
    public bool AnyModalShown => _modalsShown > 0;

    /// <summary>
    /// The mouse turns the view instead of pointing: look asks for it and no dialog needs the pointer.
    /// While captured the pointer reaches no widget.
    /// </summary>
    public bool PointerCaptured => PointerCaptureRequested && !AnyModalShown;

    /// <summary>The active, drawn objects of a canvas in drawing order (depth first, children in order).</summary>
    public List<GameObject> DrawOrder(Canvas canvas)
    {
        var list = new List<GameObject>();
        Collect(canvas.GameObject, list);
        return list;
    }

    /// <summary>The same as <see cref="DrawOrder(Canvas)"/>, into a list the caller keeps, so that drawing a frame makes no garbage.</summary>
    public void DrawOrder(Canvas canvas, List<GameObject> into)
    {
        into.Clear();
        Collect(canvas.GameObject, into);
    }

    /// <summary>The topmost object under <paramref name="point"/> that catches the pointer, and the widget it belongs to.</summary>
    public (GameObject? Target, Selectable? Widget) HitTest(Vector2 point)
    {
        var canvases = Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var obj = TopmostAt(canvases[c].GameObject, point);
            if (obj is not null)
            {
                return (obj, obj.GetComponentInParent<Selectable>() is { IsLive: true } widget ? widget : null);
            }
        }

        return (null, null);
    }

    /// <summary>Feeds one frame of pointer input: hover, press, drag and release of the left button.</summary>
    internal void ProcessPointer(InputState input)
    {
        if (PointerCaptured)
        {
            PointerOverUi = false;
            SetHovered(null);
            if (_pressed is { } held)
            {
                held.IsPressed = false;
                _pressed = null;
                Guard(held, "release", held.PointerReleased);
            }

            return;
        }

        var point = input.PointerPosition;
        var (target, widget) = HitTest(point);
        PointerOverUi = target is not null;
        SetHovered(widget);

        if (input.WentDown(MouseButton.Left))
        {
            PointerDown(point);
        }
        else if (input.IsHeld(MouseButton.Left) && _pressed is not null)
        {
            Guard(_pressed, "drag", () => _pressed.PointerDrag(point));
        }

        if (input.WentUp(MouseButton.Left))
        {
            PointerUp(point);
        }
    }

    /// <summary>
    /// Presses the widget on the active object of that name with a pointer down and up at its centre,
    /// through the same routing as a mouse click.
    /// </summary>
    public PressResult Press(string objectName) => PressAt(objectName, null);

    /// <summary>Presses a slider at a fraction of its width (0 left, 1 right).</summary>
    public PressResult PressAt(string objectName, float? fractionAcross)
    {
        var widget = FindWidget(objectName);
        if (widget is null)
        {
            return PressResult.NotFound;
        }

        var rect = widget.Rect;
        if (!IsOnLiveCanvas(widget.GameObject) || rect.IsEmpty || !IsDrawn(widget.GameObject))
        {
            return PressResult.NotShown;
        }

        var point = fractionAcross is { } f
            ? new Vector2(rect.X + Math.Clamp(f, 0f, 1f) * rect.Width, rect.Center.Y)
            : rect.Center;
        var (_, hit) = HitTest(point);
        if (hit != widget)
        {
            return PressResult.Covered;
        }

        if (!widget.Interactable)
        {
            return PressResult.NotInteractable;
        }

        PointerDown(point);
        PointerUp(point);
        return PressResult.Clicked;
    }

    /// <summary>The widget on the first active object of that name.</summary>
    public Selectable? FindWidget(string objectName) =>
        _engine.Find(o => o.Name == objectName && o.GetComponent<Selectable>() is not null)?.GetComponent<Selectable>();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (_pressed is not null && !_pressed.IsLive)
        {
            _pressed = null;
        }
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void ModalShown(int change) => _modalsShown = Math.Max(0, _modalsShown + change);

    private void PointerDown(Vector2 point)
    {
        var (_, widget) = HitTest(point);
        _pressed = widget is { Interactable: true } ? widget : null;
        if (_pressed is { } pressed)
        {
            pressed.IsPressed = true;
            Guard(pressed, "press", () => pressed.PointerDown(point));
        }
    }

    private void PointerUp(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null)
        {
            return;
        }

        pressed.IsPressed = false;
        Guard(pressed, "release", pressed.PointerReleased);
        var (_, widget) = HitTest(point);
        if (widget == pressed && pressed.Interactable && pressed.IsLive)
        {
            Guard(pressed, "click", pressed.Click);
        }
    }

    private void SetHovered(Selectable? widget)
    {
        if (_hovered == widget)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = widget;
        if (widget is not null)
        {
            widget.IsHovered = true;
        }
    }

    private void Guard(Selectable widget, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.ReportFault(widget, what, e);
        }
    }

    /// <summary>Whether <paramref name="obj"/> is drawn as far as groups go: no group on it or above it leaves it off.</summary>
    public static bool IsDrawn(GameObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (UiGroup.LeftOff(node))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsOnLiveCanvas(GameObject obj) => obj.GetComponentInParent<Canvas>() is { IsLive: true };

    /// <summary>
    /// Walks the drawing order backwards (last child first, an object after its children), so the first
    /// match is the one drawn on top. Runs every frame, so it builds no lists.
    /// </summary>
    private static GameObject? TopmostAt(GameObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || UiGroup.LeftOff(obj))
        {
            return null;
        }

        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = TopmostAt(children[i], point);
            if (found is not null)
            {
                return found;
            }
        }

        return CatchesPointer(obj) && RectOf(obj).Contains(point) ? obj : null;
    }

    private static void Collect(GameObject obj, List<GameObject> list)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || UiGroup.LeftOff(obj))
        {
            return;
        }

        list.Add(obj);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], list);
        }
    }

    private static bool CatchesPointer(GameObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (!component.IsLive)
            {
                continue;
            }

            if (component is Selectable || component is Graphic { BlocksPointer: true })
            {
                return true;
            }
        }

        return false;
    }

    private static UiRectangle RectOf(GameObject obj) =>
        obj.GetComponent<UiRect>()?.WorldRect ?? obj.GetComponentInParent<UiRect>()?.WorldRect
        ?? new UiRectangle(0, 0, ReferenceWidth, ReferenceHeight);
}
