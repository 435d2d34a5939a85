using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The house banner's art (640x100, drawn over a 320x50 banner): the HUD's slate plate with a hazard-striped edge,
/// the advertised weapon behind a padlock on the left and a pair of chevrons on the right. The texts are drawn
/// over the plate by the banner itself, between <see cref="TextLeft"/> and <see cref="TextRight"/>.
/// </summary>
public static class HouseBannerArt
{
    public const int Width = 640, Height = 100;
    /// <summary>Where the headline may go, as shares of the banner's width.</summary>
    public const float TextLeft = 0.3f, TextRight = 0.77f;

    private static readonly Colour Slate = Colour.Hex("#222a36"), SlateDark = Colour.Hex("#0f131a");
    private static readonly Colour Rim = Colour.Hex("#d7dde6"), RimDark = Colour.Hex("#8d96a4");
    private static readonly Colour Blood = Colour.Hex("#5a1620");
    private static readonly Colour Gold = Colour.Hex("#f2c14e");

    /// <summary>The plate advertising <paramref name="weapon"/>, or a plain plate (a star) when none is left to unlock.</summary>
    public static Sprite For(WeaponKind? weapon)
    {
        string key = "house-banner." + (weapon?.ToString() ?? "all");
        return GameArt.Cached(key, () => Canvas.Make(key, Width, Height, new Vector2(0.5f, 0.5f), c => Paint(c, weapon)));
    }

    private static void Paint(Canvas c, WeaponKind? weapon)
    {
        // The HUD's own plate: its dark slate fill and light rim, so the banner reads as part of the HUD.
        c.RoundRect(0, 0, Width, Height, 14, ArtKit.Ink);
        c.FillShape(3, 3, Width - 3, Height - 3, (x, y) => Canvas.InRoundRect(x, y, 3, 3, Width - 6, Height - 6, 12),
            (x, y) => Slate.Lerp(SlateDark, y / Height).Lerp(Blood, 0.35f * ArtKit.Smooth(Width * 0.45f, Width, x)));
        // Hazard stripes down the left edge, the street's warning colours.
        c.FillShape(3, 3, 26, Height - 3, (x, y) => Canvas.InRoundRect(x, y, 3, 3, 40, Height - 6, 12) && x < 26 && ((int)((x + y) / 12f) & 1) == 0, Gold);
        c.Rect(26, 3, 3, Height - 6, ArtKit.Ink);
        // The HUD panels' light rim.
        c.FillShape(0, 0, Width, Height, (x, y) => Canvas.InRoundRect(x, y, 2, 2, Width - 4, Height - 4, 13) && !Canvas.InRoundRect(x, y, 5, 5, Width - 10, Height - 10, 10),
            (_, y) => Rim.Lerp(RimDark, y / Height));

        // A soft spotlight behind the weapon.
        c.RadialGradient(110, 50, 70, Gold.WithAlpha(0.35f), Gold.WithAlpha(0f));
        if (weapon is WeaponKind kind)
        {
            IconArt.Stamp(c, IconArt.PaintWeapon(kind), 40, 14, 144, 72);
            Padlock(c, 168, 62);
        }
        else
        {
            IconArt.Draw(c, ButtonIcon.Combo, 110, 50, 36, Gold);
        }
        // Chevrons pointing at the street, "go get it", under the corner where the house-ad mark goes.
        for (int i = 0; i < 3; i++)
        {
            float x = Width - 100 + i * 24, top = 44, mid = 64, bottom = 84;
            c.Polygon(Gold.WithAlpha(0.4f + 0.25f * i), new Vector2(x, top), new Vector2(x + 12, top), new Vector2(x + 28, mid), new Vector2(x + 12, bottom), new Vector2(x, bottom), new Vector2(x + 16, mid));
        }
    }

    private static void Padlock(Canvas c, float x, float y)
    {
        c.Ring(x, y - 8, 9, 14, ArtKit.Ink, MathF.PI, MathF.Tau);
        c.Ring(x, y - 8, 10.5f, 12.5f, Gold, MathF.PI, MathF.Tau);
        c.RoundRect(x - 16, y - 9, 32, 26, 5, ArtKit.Ink);
        c.RoundRect(x - 13, y - 6, 26, 20, 4, Gold);
        c.Circle(x, y + 2, 3.5f, ArtKit.Ink);
        c.Rect(x - 1.5f, y + 2, 3, 7, ArtKit.Ink);
    }
}
