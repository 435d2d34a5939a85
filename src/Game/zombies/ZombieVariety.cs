using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// Makes each zombie a little its own when it comes on: a step of the walk cycle of its own, a body a few per cent
/// larger or smaller (scaled about the feet, so they stay on the road), a slightly different tone, a pace a little
/// quicker or slower, and its own clothes, skin and hair: tints of the kind's shared painted parts drawn from the
/// kind's <see cref="ZombiePalette"/> (some go bald). The draws come from a hash of when, where and what came on, so
/// they never shift the game's random sequence and the same game gives the same crowd.
/// It also walks at the pace <see cref="HordeSpacing"/> gives it, so a crowd stays readable. The collider, the
/// sorting order and the zombie's rules are untouched.
/// </summary>
public sealed class ZombieVariety : Behaviour
{
    public const float SizeSpread = 0.07f, SpeedSpread = 0.12f, ToneSpread = 0.08f;

    /// <summary>Pace of a zombie too close behind another, and the gap that is too close, in shares of their widths.</summary>
    public const float CrowdedPace = 0.6f, CrowdedGap = 0.5f;

    public SceneObject? pose;
    public ZombiePalette? palette;
    public Animator? animator;
    public ZombieMovements? zombie;
    public string walkState = AnimatorStates.Walk;

    private bool applied;

    // The hit flash: a zombie that loses life shows its parts washed white for the frame of the hit, and does not
    // flash again for FlashSeconds, so a stream of bullets does not leave it blinking.
    public const float FlashSeconds = 0.06f;
    private readonly List<(SpriteRenderer Part, Sprite Own, Sprite White, Colour Tint)> flashed = new();
    private List<SpriteRenderer>? parts;
    private float lastLife = float.NaN;
    private float flashLeft;
    private long flashStep;
    private bool white;

    public bool Flashing => flashed.Count > 0;

    public override void Frame()
    {
        if (zombie == null || parts == null) return;
        float life = zombie.life;
        bool hit = !float.IsNaN(lastLife) && life < lastLife;
        lastLife = life;
        if (hit && flashed.Count == 0)
        {
            foreach (var r in parts)
            {
                if (r.Sprite == null || r.Additive) continue;
                var white = PartSprite.HitTwin(r.Sprite);
                flashed.Add((r, r.Sprite, white, r.Colour));
                r.Sprite = white;
                // White whatever the zombie wears.
                r.Colour = Colour.White.WithAlpha(r.Colour.A);
            }
            flashLeft = FlashSeconds;
            flashStep = Time.FixedStepCount;
            white = true;
            return;
        }
        if (flashed.Count == 0) return;
        // The white is gone as soon as a step has run since the hit (the pose's own paint is back before the next picture).
        if (white && Time.FixedStepCount != flashStep) ShowOwnParts();
        flashLeft -= Time.UnscaledDeltaTime;
        if (flashLeft > 0f) return;
        ShowOwnParts();
        flashed.Clear();
    }

    private void ShowOwnParts()
    {
        white = false;
        // Parts the animation has switched meanwhile (a burn) keep what it chose.
        foreach (var (r, own, twin, tint) in flashed)
        {
            r.Colour = tint;
            if (ReferenceEquals(r.Sprite, twin)) r.Sprite = own;
        }
    }

    public override void OnActivate()
    {
        if (applied) return;
        applied = true;
        // Seeded by when and where it came on and what it is: the same seed gives the same crowd.
        uint n = (uint)Time.FixedStepCount * 2654435761u ^ (uint)BitConverter.SingleToInt32Bits(SceneObject.Position.X) ^ Fnv(SceneObject.Name);
        float Draw(uint salt) => Hash(n * 0x9E3779B9u + salt) * 2f - 1f; // -1..1

        float size = 1f + SizeSpread * Draw(1);
        if (pose != null) pose.LocalScale = new Vector3(pose.LocalScale.X * size, pose.LocalScale.Y * size, pose.LocalScale.Z);
        if (zombie != null) zombie.moveSpeed *= 1f + SpeedSpread * Draw(2);
        animator?.Play(walkState, 0, 0.5f + 0.5f * Draw(3));

        float light = 1f + ToneSpread * Draw(4), green = ToneSpread * 0.6f * Draw(5);
        var tone = new Colour(light * (1f - green), light, light * (1f - green * 1.5f));
        if (pose == null) return;
        parts = new List<SpriteRenderer>();
        pose.GetAllInChildren(parts);
        foreach (var r in parts) r.Colour = Multiply(r.Colour, tone);
        if (palette == null) return;
        var shirt = Pick(palette.Shirt, Draw(6));
        Tint(palette.ShirtParts, shirt);
        Tint(palette.PantsParts, palette.MatchedSuit ? shirt : Pick(palette.Pants, Draw(7)));
        Tint(palette.SkinParts, Pick(palette.Skin, Draw(8)));
        var hair = pose.Find(palette.HairPart);
        if (hair == null) return;
        if (Draw(9) * 0.5f + 0.5f < palette.BaldChance) hair.SetActive(false);
        else Tint(palette.HairPart, Divide(Pick(palette.Hair, Draw(10)), ZombieBody.HairBase));
    }

    private static Colour Pick(Colour[] from, float draw) =>
        from.Length == 0 ? Colour.White : from[Math.Min(from.Length - 1, (int)((draw * 0.5f + 0.5f) * from.Length))];

    private void Tint(string[] paths, Colour tint)
    {
        foreach (var path in paths) Tint(path, tint);
    }

    private void Tint(string path, Colour tint)
    {
        var r = pose!.Find(path)?.Get<SpriteRenderer>();
        if (r != null) r.Colour = Multiply(r.Colour, tint);
    }

    private static Colour Divide(Colour a, Colour b) => new(MathF.Min(1f, a.R / b.R), MathF.Min(1f, a.G / b.G), MathF.Min(1f, a.B / b.B), a.A);

    private float freePace = float.NaN, written = float.NaN;

    /// <summary>Half the width of the zombie's collider, world units; <see cref="HordeSpacing"/> spaces by it.</summary>
    public float HalfWidth { get; private set; } = 0.3f;

    public override void OnStart() => HalfWidth = (SceneObject.Get<BoxArea>()?.Size.X ?? 0.6f) * 0.5f;

    /// <summary>Walks at its own pace, or slower while <paramref name="crowded"/>. A pace someone else set since is its own.</summary>
    public void Pace(bool crowded)
    {
        if (zombie == null) return;
        if (zombie.moveSpeed != written) freePace = zombie.moveSpeed;
        written = crowded ? freePace * CrowdedPace : freePace;
        zombie.moveSpeed = written;
    }

    private static Colour Multiply(Colour a, Colour b) => new(MathF.Min(1f, a.R * b.R), MathF.Min(1f, a.G * b.G), MathF.Min(1f, a.B * b.B), a.A);

    private static uint Fnv(string s)
    {
        uint h = 2166136261u;
        foreach (char ch in s) h = (h ^ ch) * 16777619u;
        return h;
    }

    private static float Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
