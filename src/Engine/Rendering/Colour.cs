namespace DeadEnd.Engine;

/// <summary>A colour with float channels in 0..1 (tints, UI fills, text).</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly Colour White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Colour Black = new(0, 0, 0);
    /// <summary>Fully transparent (no fill, no outline).</summary>
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>The same colour with alpha <paramref name="a"/>.</summary>
    public Colour WithAlpha(float a) => new(R, G, B, a);

    internal static Colour FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour Hex(string hex)
    {
        var h = hex.TrimStart('#');
        int Channel(int i) => Convert.ToInt32(h.Substring(i, 2), 16);
        return FromBytes(Channel(0), Channel(2), Channel(4), h.Length >= 8 ? Channel(6) : 255);
    }

    /// <summary>From this colour to <paramref name="to"/> by <paramref name="t"/>, per channel and unclamped.</summary>
    public Colour Lerp(Colour to, float t) => new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    /// <summary>As 8-bit channels, rounded and clamped.</summary>
    public Rgba32 ToRgba32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>An 8-bit RGBA pixel, laid out like the drawing library's colour so pixel arrays upload as they are.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    internal static readonly Rgba32 Transparent = new(0, 0, 0, 0);
}
