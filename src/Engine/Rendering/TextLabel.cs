namespace DeadEnd.Engine;

/// <summary>A text drawn in the world at its object's position (centred), sorted with the sprites.</summary>
public sealed class TextLabel : Component
{
    /// <summary>What it says.</summary>
    public string Text { get; set; } = "";
    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.5f;
    /// <summary>Letter colour.</summary>
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Ring around the letters, so the text reads over any background.</summary>
    public Colour OutlineColour { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Draw order among the sprites (over most of them by default).</summary>
    public int SortingOrder { get; set; } = 100;
}
