using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float W, float H)
{
    /// <summary>Whether <paramref name="p"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + W / 2, Y + H / 2);

    /// <summary>Whether <paramref name="inner"/> lies wholly inside (edges included).</summary>
    public bool Contains(in ScreenRect inner) => inner.X >= X && inner.Y >= Y && inner.X + inner.W <= X + W && inner.Y + inner.H <= Y + H;

    /// <summary>The part inside <paramref name="other"/> (empty if none).</summary>
    public ScreenRect Intersect(in ScreenRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(X + W, other.X + other.W), y1 = MathF.Min(Y + H, other.Y + other.H);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public ScreenRect Union(in ScreenRect other)
    {
        float x0 = MathF.Min(X, other.X), y0 = MathF.Min(Y, other.Y);
        return new ScreenRect(x0, y0, MathF.Max(X + W, other.X + other.W) - x0, MathF.Max(Y + H, other.Y + other.H) - y0);
    }
}

/// <summary>Computes where UI elements land in a window of a given size. Shared by drawing and pointer hit tests.</summary>
public static class UiLayout
{
    /// <summary>Scale from reference pixels to window pixels: the whole reference canvas always fits.</summary>
    public static float Scale(int screenW, int screenH) =>
        MathF.Min(screenW / UiElement.ReferenceWidth, screenH / UiElement.ReferenceHeight);

    /// <summary>
    /// The reference canvas fitted into the window and centred: the same letterboxed picture the camera shows,
    /// so the HUD and panels never spill onto the black bars of a tall or wide window.
    /// </summary>
    public static ScreenRect Canvas(int screenW, int screenH)
    {
        float s = Scale(screenW, screenH);
        float w = UiElement.ReferenceWidth * s, h = UiElement.ReferenceHeight * s;
        return new ScreenRect((screenW - w) / 2f, (screenH - h) / 2f, w, h);
    }

    internal static ScreenRect Compute(UiElement e, ScreenRect parent, float scale)
    {
        var s = e.SceneObject.LocalScale;
        float w = e.AnchorMin.X == e.AnchorMax.X ? e.Size.X * scale : parent.W * (e.AnchorMax.X - e.AnchorMin.X) + e.Size.X * scale;
        float h = e.AnchorMin.Y == e.AnchorMax.Y ? e.Size.Y * scale : parent.H * (e.AnchorMax.Y - e.AnchorMin.Y) + e.Size.Y * scale;
        float ax = parent.X + parent.W * (e.AnchorMin.X + e.AnchorMax.X) / 2f;
        float ay = parent.Y + parent.H * (e.AnchorMin.Y + e.AnchorMax.Y) / 2f;
        if (e.AnchorMin.X != e.AnchorMax.X) ax = parent.X + parent.W * e.AnchorMin.X + w * e.Pivot.X - e.Size.X * scale * e.Pivot.X;
        if (e.AnchorMin.Y != e.AnchorMax.Y) ay = parent.Y + parent.H * e.AnchorMin.Y + h * e.Pivot.Y - e.Size.Y * scale * e.Pivot.Y;
        // The object's local position adds to the anchored position, so animations can slide UI in.
        var lp = e.SceneObject.LocalPosition;
        var pos = e.Position + new Vector2(lp.X, lp.Y);
        float px = ax + pos.X * scale;
        float py = ay + pos.Y * scale;
        // Local scale of the object scales the rectangle around its pivot (panel pop-in animations).
        w *= MathF.Abs(s.X);
        h *= MathF.Abs(s.Y);
        return new ScreenRect(px - w * e.Pivot.X, py - h * e.Pivot.Y, w, h);
    }

    /// <summary>
    /// Visits every active UI element in drawing order (tree order), with its window rectangle.
    /// Top-level elements are laid out against the letterboxed <see cref="Canvas"/>.
    /// </summary>
    public static void Visit(World world, int screenW, int screenH, Action<UiElement, ScreenRect> visit)
    {
        float scale = Scale(screenW, screenH);
        var screen = Canvas(screenW, screenH);
        foreach (var root in world.Roots) VisitNode(root, screen, scale, visit, null);
    }

    private static void VisitNode(SceneObject o, ScreenRect parent, float scale, Action<UiElement, ScreenRect> visit, ScreenRect? placed)
    {
        if (!o.ActiveInHierarchy) return;
        var e = o.Get<UiElement>();
        var rect = parent;
        if (e != null)
        {
            rect = placed ?? Compute(e, parent, scale);
            visit(e, rect);
        }
        var row = o.Get<UiRowLayout>();
        float x = rect.X + (row?.Padding ?? 0f) * scale;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            ScreenRect? childRect = null;
            if (row != null && c.ActiveInHierarchy && c.Get<UiElement>() is { } ce)
            {
                // Children of a row sit left to right from the left edge, centred vertically.
                float w = ce.Size.X * scale, h = ce.Size.Y * scale;
                childRect = new ScreenRect(x, rect.Y + (rect.H - h) / 2f, w, h);
                x += w + row.Spacing * scale;
            }
            VisitNode(c, rect, scale, visit, childRect);
        }
    }
}
