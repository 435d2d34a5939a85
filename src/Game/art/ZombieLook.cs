using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Which variant of a part to paint: the kind, how charred (0 fresh, 1 scorched, 2 charred with embers) and
/// whether it is the far limb (painted darker, so the pair reads as near and far).
/// </summary>
internal readonly record struct ZombieLook(ZombieStyle Style, int Burn, bool Back)
{
    public const int BurnLevels = 3;

    private static readonly Colour Ember = new(1f, 0.55f, 0.16f);
    private static readonly Colour EmberHot = new(1f, 0.86f, 0.45f);

    public string Key(string part) => $"zombie/{Style.Kind}/{part}/{Burn}{(Back ? "b" : "f")}";

    public Func<Colour, Colour> Tone
    {
        get
        {
            int burn = Burn;
            bool back = Back;
            return burn == 0 && !back ? c => c : c => Darken(c, burn, back);
        }
    }

    private static Colour Darken(Colour c, int burn, bool back)
    {
        float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        if (burn == 1) c = c.Lerp(new Colour(lum * 0.42f + 0.07f, lum * 0.3f + 0.04f, lum * 0.24f + 0.03f, c.A), 0.7f);
        else if (burn >= 2) c = new Colour(lum * 0.2f + 0.07f, lum * 0.16f + 0.05f, lum * 0.15f + 0.045f, c.A);
        if (back) c = new Colour(c.R * 0.72f + 0.01f, c.G * 0.72f + 0.015f, c.B * 0.74f + 0.03f, c.A);
        return c;
    }

    /// <summary>Grime, then embers when charred, then the dark outline: the last strokes of every part.</summary>
    public void Finish(PartCanvas p, int seed, float grime = 1f)
    {
        if (grime > 0f)
        {
            p.Flecks(seed, (int)(6 * grime), 0.012f * grime + 0.006f, new Colour(0.22f, 0.2f, 0.14f, 0.35f));
            p.Flecks(seed + 1, (int)(3 * grime), 0.016f * grime + 0.006f, new Colour(0.42f, 0.06f, 0.07f, 0.55f));
        }
        if (Burn >= 2)
        {
            p.Flecks(seed + 2, 9, 0.014f, Ember, false);
            p.Flecks(seed + 3, 4, 0.008f, EmberHot, false);
        }
        else if (Burn == 1) p.Flecks(seed + 2, 5, 0.02f, new Colour(0.08f, 0.06f, 0.05f, 0.8f));
        p.Outline(Style.Outline);
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A ragged edge: a zig-zag offset along x, for torn hems and holes.</summary>
    public static float Rag(float x, float depth, float period = 0.045f)
    {
        float f = x / period;
        f -= MathF.Floor(f);
        return depth * (MathF.Abs(f * 2f - 1f) - 0.5f);
    }
}
