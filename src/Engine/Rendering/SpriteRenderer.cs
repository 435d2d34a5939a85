namespace DeadEnd.Engine;

/// <summary>Draws a sprite at its object's world transform, tinted, optionally mirrored, by sorting order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public bool FlipX { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>Additive blending, for glows, flashes and fire.</summary>
    public bool Additive { get; set; }

    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour.WithAlpha(value);
    }
}
