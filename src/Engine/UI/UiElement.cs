using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// A screen-space rectangle laid out on a 1920x1080 reference canvas and anchored to its parent's rectangle
/// (the window for top-level elements). Coordinates grow right and down; anchors and pivot are 0..1,
/// (0, 0) = top-left. With <see cref="AnchorMin"/> != <see cref="AnchorMax"/> on an axis the element stretches
/// and <see cref="Size"/> is added to the stretched extent on that axis.
/// </summary>
public sealed class UiElement : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Size in reference pixels (or extra size on stretched axes).</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Whether pointer hits stop here (images and buttons do; plain texts do not).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Has the keyboard or gamepad focus; drawn with a ring so the player sees where Enter goes.</summary>
    public bool Focused { get; set; }

    public Vector2 Anchor
    {
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>Places the element at an anchor with the pivot on the same corner, the usual way to pin it to an edge.</summary>
    public UiElement Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor; Position = position; Size = size;
        return this;
    }

    /// <summary>Fills the parent rectangle.</summary>
    public UiElement Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f); Position = Vector2.Zero; Size = Vector2.Zero;
        return this;
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }
}

/// <summary>Receives pointer events from the UI event system; put it next to a <see cref="UiElement"/>.</summary>
public interface IPointerHandler
{
    void OnPointerDown(int pointerId);
    void OnPointerUp(int pointerId);
    void OnPointerClick(int pointerId);
}
