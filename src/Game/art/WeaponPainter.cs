/*
 * Draws each weapon's body from simple shapes, one method per weapon, for the sprites that
 * WeaponArt.Shape sets up. Shapes are laid down in order and later ones cover earlier ones, so
 * grips and stocks generally come first and the body then hides their joints. Coordinates are
 * weapon units, the same as the muzzle and support points in WeaponArt: moving a barrel tip or a
 * fore grip means updating those points and the painted area as well. The methods keep no state
 * beyond the shared colours.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.Painter;

namespace DeadEnd.Game.Art;

/// <summary>Side views of the weapons, barrel toward +x, the grip the hand closes on at (0, 0).</summary>
internal static class WeaponPainter
{
    /// <summary>
    /// Several weapons share these colours, so a change to one can reach further than expected: Tan
    /// is on the rifle and the minigun, Red on the minigun and the flamethrower.
    /// </summary>
    private static readonly Colour Metal = Colour.Hex("#3b3f47");
    private static readonly Colour DarkMetal = Colour.Hex("#24262c");
    private static readonly Colour Steel = Colour.Hex("#b9c0ca");
    private static readonly Colour Wood = Colour.Hex("#8f5a30");
    private static readonly Colour Tan = Colour.Hex("#9c8656");
    private static readonly Colour Olive = Colour.Hex("#5e6a3e");
    private static readonly Colour Red = Colour.Hex("#c0342b");

    public static void Pistol(Painter p)
    {
        p.Poly(DarkMetal, true, V(-0.055f, 0.035f), V(0.03f, 0.035f), V(0.015f, -0.1f), V(-0.075f, -0.095f));
        p.Line(V(0.02f, 0.02f), V(0.07f, 0.0f), 0.012f, DarkMetal);
        p.Box(-0.07f, 0.02f, 0.3f, 0.04f, 0.01f, DarkMetal);
        // The slide spans y 0.055 to 0.115; its middle, 0.085, is the height of the pistol's
        // muzzle point, so the flash lines up with it.
        p.Box(-0.075f, 0.055f, 0.33f, 0.06f, 0.012f, Metal);
        for (int i = 0; i < 4; i++) p.Line(V(-0.06f + i * 0.018f, 0.065f), V(-0.06f + i * 0.018f, 0.105f), 0.006f, DarkMetal);
        p.Box(0.22f, 0.113f, 0.02f, 0.015f, 0.004f, DarkMetal, false);
    }

    public static void Smg(Painter p)
    {
        p.Line(V(-0.08f, 0.07f), V(-0.3f, 0.05f), 0.022f, DarkMetal);
        p.Line(V(-0.3f, 0.05f), V(-0.3f, -0.05f), 0.022f, DarkMetal);
        p.Line(V(-0.3f, -0.05f), V(-0.1f, 0.02f), 0.018f, DarkMetal);
        p.Poly(DarkMetal, true, V(-0.04f, 0.02f), V(0.035f, 0.02f), V(0.02f, -0.11f), V(-0.06f, -0.1f));
        // Drawn before the body, which starts at y = 0 and covers this part's top end at 0.01.
        p.Box(0.1f, -0.19f, 0.055f, 0.2f, 0.012f, DarkMetal);
        p.Box(-0.1f, 0.0f, 0.44f, 0.1f, 0.02f, Metal);
        p.Box(0.33f, 0.035f, 0.14f, 0.035f, 0.008f, DarkMetal);
        // This fore grip is centred on x = 0.23, where the SMG's support point puts the second
        // hand.
        p.Poly(DarkMetal, true, V(0.2f, 0.0f), V(0.26f, 0.0f), V(0.25f, -0.08f), V(0.21f, -0.08f));
        p.Box(-0.05f, 0.1f, 0.06f, 0.025f, 0.005f, DarkMetal, false);
        p.Line(V(-0.05f, 0.07f), V(0.3f, 0.07f), 0.008f, Shade(Metal, 0.9f));
    }

    public static void Shotgun(Painter p)
    {
        p.Poly(Wood, true, V(-0.44f, -0.07f), V(-0.42f, 0.06f), V(-0.06f, 0.08f), V(-0.02f, 0.02f), V(-0.08f, -0.02f));
        p.Box(-0.08f, 0.0f, 0.24f, 0.1f, 0.015f, Metal);
        p.Line(V(0.0f, 0.0f), V(0.05f, -0.03f), 0.012f, DarkMetal);
        p.Box(0.14f, 0.06f, 0.6f, 0.04f, 0.01f, DarkMetal);
        p.Box(0.14f, 0.015f, 0.5f, 0.04f, 0.01f, Metal);
        // The wooden pump covers the barrel and tube behind it. Its centre is x = 0.28 + 0.1 =
        // 0.38, the x of the support point, so the second hand rests on it.
        p.Box(0.28f, -0.01f, 0.2f, 0.07f, 0.025f, Wood);
        for (int i = 0; i < 5; i++) p.Line(V(0.3f + i * 0.035f, -0.002f), V(0.3f + i * 0.035f, 0.05f), 0.006f, Shade(Wood, 0.15f));
        p.Line(V(-0.38f, 0.03f), V(-0.1f, 0.05f), 0.01f, Shade(Wood, 0.95f));
        p.Circle(V(0.72f, 0.11f), 0.01f, Steel, false);
    }

    public static void Rifle(Painter p)
    {
        p.Poly(DarkMetal, true, V(-0.42f, -0.06f), V(-0.42f, 0.07f), V(-0.1f, 0.08f), V(-0.1f, 0.0f), V(-0.3f, -0.04f));
        p.Poly(DarkMetal, true, V(-0.04f, 0.02f), V(0.035f, 0.02f), V(0.01f, -0.11f), V(-0.07f, -0.1f));
        p.Poly(Tan, true, V(0.06f, 0.0f), V(0.15f, 0.0f), V(0.2f, -0.2f), V(0.11f, -0.22f));
        p.Box(-0.11f, 0.0f, 0.38f, 0.1f, 0.015f, Metal);
        p.Box(0.26f, 0.01f, 0.28f, 0.08f, 0.02f, Tan);
        // Four slots 0.06 apart start at x = 0.29; the last ends at 0.47 + 0.035 = 0.505, inside
        // the fore end, which stops at 0.54.
        for (int i = 0; i < 4; i++) p.Box(0.29f + i * 0.06f, 0.035f, 0.035f, 0.02f, 0.008f, Shade(Tan, 0.2f), false);
        p.Box(0.54f, 0.04f, 0.14f, 0.025f, 0.006f, DarkMetal);
        p.Box(0.66f, 0.03f, 0.04f, 0.045f, 0.008f, DarkMetal);
        p.Box(-0.06f, 0.1f, 0.22f, 0.04f, 0.01f, DarkMetal);
        p.Box(0.02f, 0.14f, 0.06f, 0.03f, 0.008f, DarkMetal, false);
        p.Line(V(-0.08f, 0.075f), V(0.24f, 0.075f), 0.008f, Shade(Metal, 0.9f));
    }

    /// <summary>The minigun; <paramref name="spin"/> 0..2 turns the barrel cluster by a third.</summary>
    public static void Minigun(Painter p, int spin)
    {
        p.Box(-0.02f, -0.34f, 0.3f, 0.22f, 0.03f, Olive);
        p.Line(V(0.06f, -0.2f), V(0.22f, -0.2f), 0.012f, Shade(Olive, 0.9f));
        p.Capsule(V(0.25f, -0.18f), V(0.36f, -0.06f), 0.025f, 0.025f, Tan);
        p.Poly(DarkMetal, true, V(-0.06f, 0.0f), V(0.03f, 0.0f), V(0.01f, -0.13f), V(-0.08f, -0.12f));
        p.Box(-0.16f, -0.08f, 0.52f, 0.24f, 0.05f, Metal);
        p.Line(V(0.18f, 0.16f), V(0.18f, 0.25f), 0.03f, DarkMetal);
        p.Line(V(0.46f, 0.16f), V(0.46f, 0.25f), 0.03f, DarkMetal);
        // The carrying handle's bar; its middle, x = 0.32, is where the minigun's support point
        // sits.
        p.Line(V(0.18f, 0.25f), V(0.46f, 0.25f), 0.035f, DarkMetal);
        // Barrel centre heights from bottom to top; the middle one, 0.035, is also the muzzle
        // height.
        float[] ys = { -0.025f, 0.035f, 0.095f };
        for (int i = 0; i < 3; i++)
        {
            // The barrels themselves never move: spin only picks which one is bright, 0 the
            // lowest, 1 the middle, 2 the top. Played as 0, 1, 2, 0, the highlight climbs and
            // starts again, which reads as rotation.
            bool lit = i == spin % 3;
            p.Box(0.34f, ys[i] - 0.022f, 0.76f, 0.044f, 0.015f, lit ? Steel : Shade(Steel, 0.25f));
        }
        // The bands go on after the barrels so that they appear to clamp them together.
        foreach (float x in new[] { 0.42f, 0.72f, 1.02f })
            p.Box(x, -0.06f, 0.06f, 0.2f, 0.02f, DarkMetal);
        p.Circle(V(0.08f, 0.04f), 0.05f, Shade(Metal, 0.25f));
        p.Circle(V(0.08f, 0.04f), 0.022f, Red);
    }

    public static void Flamethrower(Painter p)
    {
        // The tank's radius of 0.08 takes it down to y = -0.24, close to the painted area's bottom
        // at -0.25.
        p.Capsule(V(-0.02f, -0.16f), V(0.42f, -0.16f), 0.08f, 0.08f, Red);
        p.Line(V(0.02f, -0.12f), V(0.38f, -0.12f), 0.012f, Shade(Red, 0.95f));
        p.Circle(V(0.2f, -0.16f), 0.035f, Steel);
        p.Line(V(0.2f, -0.16f), V(0.215f, -0.14f), 0.008f, Ink);
        p.Capsule(V(0.42f, -0.14f), V(0.5f, 0.0f), 0.018f, 0.018f, DarkMetal);
        p.Poly(DarkMetal, true, V(-0.045f, 0.02f), V(0.035f, 0.02f), V(0.015f, -0.1f), V(-0.065f, -0.09f));
        p.Box(-0.16f, 0.0f, 0.64f, 0.09f, 0.03f, Metal);
        p.Box(0.48f, 0.02f, 0.3f, 0.05f, 0.015f, DarkMetal);
        // The nozzle ends at x = 0.81 with its middle at y = 0.045, right behind the muzzle point
        // at (0.82, 0.045).
        p.Box(0.74f, 0.005f, 0.07f, 0.08f, 0.015f, Steel);
        p.Poly(DarkMetal, true, V(0.34f, 0.0f), V(0.41f, 0.0f), V(0.4f, -0.06f), V(0.35f, -0.06f));
        p.Line(V(-0.1f, 0.07f), V(0.44f, 0.07f), 0.008f, Shade(Metal, 0.9f));
    }

    public static void Machete(Painter p)
    {
        p.Poly(Steel, true, V(0.05f, -0.03f), V(0.42f, -0.05f), V(0.6f, -0.045f), V(0.68f, 0.0f), V(0.64f, 0.04f), V(0.05f, 0.03f));
        p.Line(V(0.07f, -0.03f), V(0.6f, -0.04f), 0.01f, Colour.Hex("#eef2f7"));
        p.Line(V(0.08f, 0.02f), V(0.55f, 0.02f), 0.006f, Shade(Steel, 0.2f));
        // The guard is painted over the blade's root at x = 0.05, and the handle then overlaps the
        // guard slightly, from 0.035 to 0.04, leaving no gap between them.
        p.Box(0.035f, -0.05f, 0.025f, 0.1f, 0.008f, DarkMetal);
        p.Box(-0.11f, -0.028f, 0.15f, 0.056f, 0.02f, Colour.Hex("#2b2220"));
        for (int i = 0; i < 2; i++) p.Circle(V(-0.07f + i * 0.06f, 0.0f), 0.009f, Steel, false);
    }
}
