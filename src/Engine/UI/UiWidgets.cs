namespace DeadEnd.Engine;

/// <summary>A filled rectangle, or a sprite stretched over the element, tinted by <see cref="Colour"/>.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Share of the width that is drawn, from the left (bars).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text inside the element's rectangle, vertically centred, with an optional drop shadow.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 40f;
    public Colour Colour { get; set; } = Colour.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
    /// <summary>A ring of this colour around the letters (clear: none), for text over busy or bright fills.</summary>
    public Colour Outline { get; set; } = Colour.Clear;
}

/// <summary>A horizontal bar showing <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class UiSlider : Component
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value { get; set; }
    public Colour BackColour { get; set; } = new(0, 0, 0, 0.5f);
    public Colour FillColour { get; set; } = Colour.White;
    public Colour BorderColour { get; set; } = new(0.05f, 0.05f, 0.08f, 1f);

    public float Normalized => MaxValue > MinValue ? Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f) : 0f;
}

/// <summary>Lays the active children out left to right from the element's left edge.</summary>
public sealed class UiRowLayout : Component
{
    public float Spacing { get; set; } = 4f;
    public float Padding { get; set; }
}
