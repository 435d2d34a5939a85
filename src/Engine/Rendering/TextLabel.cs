namespace DeadEnd.Engine;

/// <summary>A text drawn in the world at its object's position (centred), sorted with the sprites.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.5f;
    public Colour Colour { get; set; } = Colour.White;
    public Colour OutlineColour { get; set; } = new(0, 0, 0, 0.85f);
    public int SortingOrder { get; set; } = 100;
}
