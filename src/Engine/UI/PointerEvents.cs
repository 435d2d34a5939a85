using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>What a pointer event delivered to a UI element.</summary>
public enum PointerDelivery
{
    /// <summary>The element was pressed.</summary>
    Down,
    /// <summary>The element was released.</summary>
    Up,
    /// <summary>The release counted as a click.</summary>
    Click,
}

/// <summary>
/// Routes pointer presses to UI elements: a press goes to the topmost hit element that blocks hits; its release
/// goes to the same element (wherever the pointer is), and counts as a click only when it lands on that element.
/// Each pointer id is tracked on its own, so several buttons can be held at once.
/// </summary>
public sealed class PointerEvents
{
    private readonly Dictionary<int, SceneObject> pressed = new();
    private SceneObject? hit;
    private Vector2 probe;
    private readonly Action<UiElement, ScreenRect> hitVisitor;

    internal PointerEvents() { hitVisitor = HitVisit; }

    private void HitVisit(UiElement e, ScreenRect r)
    {
        if (e.RaycastTarget && r.Contains(probe)) hit = e.SceneObject; // later in tree order = drawn on top
    }

    /// <summary>Raised for each press, release and click that a pointer event delivered, with its element and pointer id (a recorder keeps them).</summary>
    public event Action<SceneObject, PointerDelivery, int>? Delivered;

    /// <summary>The topmost element under the resting mouse this frame (see <see cref="InputState.HoverPosition"/>), or none.</summary>
    public SceneObject? Hovered { get; private set; }

    internal void UpdateHover(World world, int screenW, int screenH, System.Numerics.Vector2? at) =>
        Hovered = at is { } p ? HitTest(world, screenW, screenH, p) : null;

    /// <summary>The topmost element that blocks hits at a window position, or none.</summary>
    public SceneObject? HitTest(World world, int screenW, int screenH, Vector2 position)
    {
        hit = null;
        probe = position;
        UiLayout.Visit(world, screenW, screenH, hitVisitor);
        return hit;
    }

    internal void Dispatch(World world, int screenW, int screenH, in PointerEvent ev)
    {
        if (ev.Kind == PointerEventKind.Down)
        {
            var target = HitTest(world, screenW, screenH, ev.Position);
            if (target == null) return;
            pressed[ev.PointerId] = target;
            Delivered?.Invoke(target, PointerDelivery.Down, ev.PointerId);
            foreach (var h in Handlers(target)) h.OnPointerDown(ev.PointerId);
        }
        else
        {
            if (!pressed.Remove(ev.PointerId, out var target)) return;
            if (target.IsDestroyed) return;
            Delivered?.Invoke(target, PointerDelivery.Up, ev.PointerId);
            foreach (var h in Handlers(target)) h.OnPointerUp(ev.PointerId);
            var over = HitTest(world, screenW, screenH, ev.Position);
            if (over == target && target.ActiveInHierarchy)
            {
                Delivered?.Invoke(target, PointerDelivery.Click, ev.PointerId);
                foreach (var h in Handlers(target)) h.OnPointerClick(ev.PointerId);
            }
        }
    }

    /// <summary>Presses and releases a UI object directly (tests and the autoplayer use it).</summary>
    public static void Press(SceneObject target, int pointerId = 0)
    {
        foreach (var h in Handlers(target)) h.OnPointerDown(pointerId);
    }

    /// <summary>Releases a UI object directly; a click too when <paramref name="click"/> is set.</summary>
    public static void Release(SceneObject target, bool click, int pointerId = 0)
    {
        foreach (var h in Handlers(target)) h.OnPointerUp(pointerId);
        if (click) foreach (var h in Handlers(target)) h.OnPointerClick(pointerId);
    }

    /// <summary>Delivers one press, release or click to a UI object directly (a replay repeats what was delivered).</summary>
    public static void Deliver(SceneObject target, PointerDelivery what, int pointerId)
    {
        if (what == PointerDelivery.Down) Press(target, pointerId);
        else if (what == PointerDelivery.Up) Release(target, click: false, pointerId);
        else foreach (var h in Handlers(target)) h.OnPointerClick(pointerId);
    }

    /// <summary>Presses and releases a UI object directly, as a click.</summary>
    public static void Click(SceneObject target, int pointerId = 0)
    {
        Press(target, pointerId);
        Release(target, true, pointerId);
    }

    internal void Clear() => pressed.Clear();

    private static List<IPointerHandler> Handlers(SceneObject o)
    {
        var list = new List<IPointerHandler>(1);
        foreach (var c in o.Components) if (c is IPointerHandler h && c.Enabled) list.Add(h);
        return list;
    }
}
