namespace DeadEnd.Engine;

/// <summary>A filled rectangle, or a sprite stretched over the element, tinted by <see cref="Colour"/>.</summary>
public sealed class UiImage : Component
{
    /// <summary>Picture stretched over the element; none fills it with the colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Fill colour, or tint of the sprite.</summary>
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Share of the width that is drawn, from the left (bars).</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Fits the sprite inside the element at its own shape instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>Where a text sits across its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>A text inside the element's rectangle, vertically centred, with an optional drop shadow.</summary>
public sealed class UiText : Component
{
    /// <summary>What it says.</summary>
    public string Text { get; set; } = "";
    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 40f;
    /// <summary>Letter colour.</summary>
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Horizontal alignment.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Draws a dark copy behind the letters, offset down and right.</summary>
    public bool Shadow { get; set; } = true;
    /// <summary>A ring of this colour around the letters (clear: none), for text over busy or bright fills.</summary>
    public Colour Outline { get; set; } = Colour.Clear;
    /// <summary>Drawn in the display face that goes with the logo: titles, big numbers, announcements.</summary>
    public bool Title { get; set; }
    /// <summary>A line too wide for the rectangle may break at spaces onto more lines.</summary>
    public bool Wrap { get; set; }
    /// <summary>The smallest share of <see cref="FontSize"/> the letters may shrink to so that the text fits.</summary>
    public float MinScale { get; set; } = 0.7f;
}

/// <summary>A horizontal bar showing <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class UiSlider : Component
{
    /// <summary>Value of an empty bar.</summary>
    public float MinValue { get; set; }
    /// <summary>Value of a full bar.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>Value shown.</summary>
    public float Value { get; set; }
    /// <summary>Colour of the empty part.</summary>
    public Colour BackColour { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Colour of the filled part.</summary>
    public Colour FillColour { get; set; } = Colour.White;
    /// <summary>Colour of the frame.</summary>
    public Colour BorderColour { get; set; } = new(0.05f, 0.05f, 0.08f, 1f);

    /// <summary>Share of the bar that is filled, in 0..1.</summary>
    public float Normalized => MaxValue > MinValue ? Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f) : 0f;
}

/// <summary>Lays the active children out left to right from the element's left edge.</summary>
public sealed class UiRowLayout : Component
{
    /// <summary>Gap between children, in reference pixels.</summary>
    public float Spacing { get; set; } = 4f;
    /// <summary>Gap before the first child, in reference pixels.</summary>
    public float Padding { get; set; }
}
