using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Flames, the boss's eye glow and the soft ground shadow under a zombie.</summary>
internal static class ZombieEffects
{
    public const int FlameFrames = 3;

    private static readonly Colour FlameOuter = new(0.95f, 0.3f, 0.06f, 0.6f);
    private static readonly Colour FlameMid = new(1f, 0.58f, 0.12f, 0.75f);
    private static readonly Colour FlameCore = new(1f, 0.88f, 0.55f, 0.7f);

    /// <summary>A flame about 0.5 wide and 0.9 tall with its base at the pivot; the frames differ in the tongues' sway.</summary>
    public static Sprite Flame(int frame) => GameArt.Cached("zombie/flame" + frame, () =>
        PartCanvas.Make("flame" + frame, -0.3f, 0.3f, -0.04f, 0.95f, c => c, p =>
        {
            var rng = new Random(300 + frame * 7);
            float S() => (float)rng.NextDouble() - 0.5f;
            (float x, float h, float r, float phase)[] tongues =
            {
                (-0.11f, 0.5f + S() * 0.15f, 0.11f, S() * 6f), (0.12f, 0.55f + S() * 0.15f, 0.1f, S() * 6f), (0f, 0.88f + S() * 0.05f, 0.17f, S() * 6f),
            };
            foreach (var t in tongues) Tongue(p, t.x, t.h, t.r, t.phase, FlameOuter);
            foreach (var t in tongues) Tongue(p, t.x * 0.7f, t.h * 0.7f, t.r * 0.68f, t.phase + 0.5f, FlameMid);
            Tongue(p, 0f, 0.4f + S() * 0.06f, 0.1f, S() * 6f, FlameCore);
            p.Dot(S() * 0.3f, 0.7f + S() * 0.2f, 0.03f, 0.045f, FlameMid);
        }));

    // A licking tongue of fire: a wavy chain of shrinking round segments from a wide base to a thin tip.
    private static void Tongue(PartCanvas p, float x, float height, float r, float phase, Colour c)
    {
        const int n = 7;
        float px = x, py = r * 0.9f;
        for (int j = 1; j <= n; j++)
        {
            float f = j / (float)n;
            float nx = x + 0.07f * MathF.Sin(phase + f * 4f) * f, ny = r * 0.9f + (height - r * 0.9f) * f;
            p.Limb(px, py, nx, ny, r * MathF.Pow(1f - (j - 1f) / n, 0.7f), r * MathF.Pow(1f - f, 0.7f) + 0.004f, c, shade: 0f);
            (px, py) = (nx, ny);
        }
    }

    /// <summary>A soft red glow for the boss's eyes, drawn additively.</summary>
    public static Sprite EyeGlow => GameArt.Cached("zombie/eyeglow", () =>
        Canvas.Make("eyeglow", 40, 28, new Vector2(0.5f, 0.5f), c =>
        {
            for (int y = 0; y < 28; y++)
                for (int x = 0; x < 40; x++)
                {
                    float dx = (x + 0.5f - 20f) / 20f, dy = (y + 0.5f - 14f) / 14f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < 1f) c.Blend(x, y, new Colour(1f, 0.25f + 0.6f * MathF.Max(0, 0.35f - d), 0.12f, 1f), (1f - d) * (1f - d));
                }
        }));

    /// <summary>A soft dark ellipse one unit wide lying on the ground, centred.</summary>
    public static Sprite Shadow => GameArt.Cached("zombie/shadow", () =>
        Canvas.Make("shadow", 128, 24, new Vector2(0.5f, 0.5f), c =>
        {
            for (int y = 0; y < 24; y++)
                for (int x = 0; x < 128; x++)
                {
                    float dx = (x + 0.5f - 64f) / 64f, dy = (y + 0.5f - 12f) / 12f;
                    float d = dx * dx + dy * dy;
                    if (d < 1f) c.Blend(x, y, new Colour(0.04f, 0.03f, 0.05f, 0.45f), MathF.Min(1f, (1f - d) * 1.6f));
                }
        }));
}
