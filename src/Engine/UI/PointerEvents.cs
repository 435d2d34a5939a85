using System.Numerics;

namespace DeadEnd.Engine;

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

    public PointerEvents() { hitVisitor = HitVisit; }

    private void HitVisit(UiElement e, ScreenRect r)
    {
        if (e.RaycastTarget && r.Contains(probe)) hit = e.SceneObject; // later in tree order = drawn on top
    }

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
            foreach (var h in Handlers(target)) h.OnPointerDown(ev.PointerId);
        }
        else
        {
            if (!pressed.Remove(ev.PointerId, out var target)) return;
            if (target.IsDestroyed) return;
            foreach (var h in Handlers(target)) h.OnPointerUp(ev.PointerId);
            var over = HitTest(world, screenW, screenH, ev.Position);
            if (over == target && target.ActiveInHierarchy)
                foreach (var h in Handlers(target)) h.OnPointerClick(ev.PointerId);
        }
    }

    /// <summary>Presses and releases a UI object directly (tests and the autoplayer use it).</summary>
    public static void Press(SceneObject target, int pointerId = 0)
    {
        foreach (var h in Handlers(target)) h.OnPointerDown(pointerId);
    }

    public static void Release(SceneObject target, bool click, int pointerId = 0)
    {
        foreach (var h in Handlers(target)) h.OnPointerUp(pointerId);
        if (click) foreach (var h in Handlers(target)) h.OnPointerClick(pointerId);
    }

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
