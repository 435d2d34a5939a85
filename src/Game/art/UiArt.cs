using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Interface sprites for the HUD and the menus. They are drawn stretched over UI elements, so their
/// pixel sizes only set the sharpness; borders are kept thin enough to survive stretching.
/// </summary>
public static class UiArt
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A large thumb-friendly button: coloured disc with rim, gloss and drop shadow, a white icon in the middle (256x256).</summary>
    public static Sprite RoundButton(ButtonIcon icon, Colour colour)
    {
        string key = $"ui.round.{icon}.{Key(colour)}";
        return GameArt.Cached(key, () => Canvas.Make(key, 256, 256, Centre, c =>
        {
            c.Circle(128, 136, 120, Colour.Black.WithAlpha(0.18f));
            c.Circle(128, 133, 116, Colour.Black.WithAlpha(0.25f));
            c.Circle(128, 124, 114, colour.Mul(0.45f).WithAlpha(1f));
            Face(c, 128, 124, 104, colour);
            c.Ellipse(128, 72, 72, 38, Colour.White.WithAlpha(0.2f));
            c.Ring(128, 124, 100, 104, Colour.White.WithAlpha(0.25f), MathF.PI * 1.05f, MathF.PI * 1.6f);
            if (icon != ButtonIcon.None)
            {
                IconArt.Draw(c, icon, 128, 129, 56, Colour.Black.WithAlpha(0.3f));
                IconArt.Draw(c, icon, 128, 124, 56, Colour.White);
            }
        }));
    }

    /// <summary>The white icon alone (256x256) with a faint dark edge so it reads on light backgrounds too; tint it freely.</summary>
    public static Sprite Icon(ButtonIcon icon) => GameArt.Cached($"ui.icon.{icon}", () => Canvas.Make($"ui.icon.{icon}", 256, 256, Centre, c =>
    {
        IconArt.Draw(c, icon, 128, 128, 104, Colour.White);
        c.Outline(Colour.Black.WithAlpha(0.35f), 3);
    }));

    /// <summary>A rounded dark translucent panel with a thin light border (512x512).</summary>
    public static Sprite Panel => GameArt.Cached("ui.panel", () => Canvas.Make("ui.panel", 512, 512, Centre, c => PaintPanel(c, 1f)));

    /// <summary>The same panel fully opaque, for the HUD: rooftops behind a see-through panel made its figures hard to read.</summary>
    public static Sprite HudPanel => GameArt.Cached("ui.panel.solid", () => Canvas.Make("ui.panel.solid", 512, 512, Centre, c => PaintPanel(c, 0f)));

    /// <summary>A dialog's card: opaque, so nothing of the dimmed scene behind it reads through its text.</summary>
    public static Sprite DialogPanel => HudPanel;

    // see = 1: the menus' glassy panel; 0: opaque.
    private static void PaintPanel(Canvas c, float see)
    {
        const float r = 28f, b = 4f;
        float A(float a) => 1f - see * (1f - a);
        c.FillShape(0, 0, 512, 512, (x, y) => Canvas.InRoundRect(x, y, 0, 0, 512, 512, r) && !Canvas.InRoundRect(x, y, b, b, 512 - 2 * b, 512 - 2 * b, r - b),
            (_, y) => Colour.Hex("#d7dde6").Lerp(Colour.Hex("#8d96a4"), y / 512f).WithAlpha(A(0.85f)));
        c.RoundRectGradient(b, b, 512 - 2 * b, 512 - 2 * b, r - b, Colour.Hex("#222a36").WithAlpha(A(0.86f)), Colour.Hex("#0f131a").WithAlpha(A(0.9f)));
        c.Rect(r, b + 3, 512 - 2 * r, 2, Colour.White.WithAlpha(0.12f));
    }

    /// <summary>A rounded pill button for captions such as PLAY or ABOUT (512x128).</summary>
    public static Sprite TextButton(Colour colour)
    {
        string key = $"ui.text.{Key(colour)}";
        return GameArt.Cached(key, () => Canvas.Make(key, 512, 128, Centre, c =>
        {
            c.RoundRect(6, 14, 500, 112, 56, Colour.Black.WithAlpha(0.35f));
            c.RoundRect(6, 4, 500, 112, 56, colour.Mul(0.45f).WithAlpha(1f));
            c.FillShape(12, 10, 500, 110, (x, y) => Canvas.InRoundRect(x, y, 12, 10, 488, 100, 50),
                (_, y) => colour.Lerp(Colour.White, 0.22f * (1f - (y - 10) / 100f)).Lerp(colour.Mul(0.72f), ArtKit.Smooth(40f, 110f, y)).WithAlpha(1f));
            c.RoundRect(40, 16, 432, 36, 18, Colour.White.WithAlpha(0.16f));
        }));
    }

    /// <summary>A rounded frame (512x64) to draw over a life, rank or ammunition bar; its inside is clear.</summary>
    public static Sprite BarFrame => GameArt.Cached("ui.barframe", () => Canvas.Make("ui.barframe", 512, 64, Centre, c =>
    {
        c.FillShape(0, 0, 512, 64, (x, y) => Canvas.InRoundRect(x, y, 0, 0, 512, 64, 32) && !Canvas.InRoundRect(x, y, 6, 6, 500, 52, 26), ArtKit.Ink);
        c.FillShape(0, 0, 512, 64, (x, y) => Canvas.InRoundRect(x, y, 5, 5, 502, 54, 27) && !Canvas.InRoundRect(x, y, 7, 7, 498, 50, 25), Colour.White.WithAlpha(0.55f));
        c.RoundRect(24, 11, 464, 10, 5, Colour.White.WithAlpha(0.18f));
    }));

    /// <summary>A white rounded ring the size of a panel (512x512), to tint over a card for its hover and chosen states.</summary>
    public static Sprite CardFrame => GameArt.Cached("ui.cardframe", () => Canvas.Make("ui.cardframe", 512, 512, Centre, c =>
        c.FillShape(0, 0, 512, 512, (x, y) => Canvas.InRoundRect(x, y, 0, 0, 512, 512, 30) && !Canvas.InRoundRect(x, y, 10, 10, 492, 492, 22), Colour.White)));

    /// <summary>A white glow for one screen edge (64x16), opaque at the edge and clear inward; tint it.</summary>
    public static Sprite EdgeGlow(bool right) => GameArt.Cached(right ? "ui.edge.r" : "ui.edge.l", () =>
        new Sprite(right ? "ui.edge.r" : "ui.edge.l", 64, 16, 100f, Centre, () =>
        {
            var px = new Rgba32[64 * 16];
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 64; x++)
                {
                    float t = (right ? 63 - x : x) / 63f;
                    px[y * 64 + x] = Colour.White.WithAlpha((1f - t) * (1f - t)).ToRgba32();
                }
            return px;
        }));

    /// <summary>The logo as a square icon (256x256): the window's icon and the package's.</summary>
    public static Sprite LogoIcon => GameArt.Cached("ui.logo-icon", () => Canvas.Make("ui.logo-icon", 256, 256, Centre, LogoPainter.PaintIcon));

    /// <summary>The title logo (1024x256).</summary>
    public static Sprite Logo => GameArt.Cached("ui.logo", () => Canvas.Make("ui.logo", 1024, 256, Centre, LogoPainter.Paint));

    /// <summary>A white full-screen vignette, clear in the middle and opaque at the edges (12.8 x 7.2 units); tint it red for hurt, black for pause.</summary>
    public static Sprite Vignette => GameArt.Cached("ui.vignette", () => new Sprite("ui.vignette", 960, 540, 75f, Centre, () =>
    {
        var px = new Rgba32[960 * 540];
        for (int y = 0; y < 540; y++)
            for (int x = 0; x < 960; x++)
            {
                float dx = (x + 0.5f) / 480f - 1f, dy = (y + 0.5f) / 270f - 1f;
                float d = MathF.Sqrt(dx * dx * 0.85f + dy * dy);
                px[y * 960 + x] = new Colour(1, 1, 1, ArtKit.Smooth(0.55f, 1.25f, d) * 0.95f).ToRgba32();
            }
        return px;
    }));

    private static void Face(Canvas c, float cx, float cy, float r, Colour colour) =>
        c.FillShape(cx - r, cy - r, cx + r, cy + r, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, (x, y) =>
        {
            float t = (y - (cy - r)) / (2f * r);
            var top = colour.Lerp(Colour.White, 0.25f);
            return top.Lerp(colour, ArtKit.Smooth(0f, 0.5f, t)).Lerp(colour.Mul(0.7f), ArtKit.Smooth(0.5f, 1f, t)).WithAlpha(1f);
        });

    private static string Key(Colour c)
    {
        var p = c.ToRgba32();
        return $"{p.R:x2}{p.G:x2}{p.B:x2}{p.A:x2}";
    }
}
