/*
 * Checks the zombie rigs: the state machine, the timing of bites and deaths, the size of the body
 * and the sprites it shows. Run puts a newly built rig into a headless host; tests then set the
 * animator's bools, step the host and ask In which state has settled. Bounds and LowestPaintedY
 * turn sprite pixels into world positions with the renderer's current transform. Average and
 * Luminance reduce a sprite to a colour and a brightness, and the blood tests use Average as well.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;

namespace DeadEnd.Tests.Art;

public class ZombieArtTests
{
    public static TheoryData<ZombieKind> Kinds => new(Enum.GetValues<ZombieKind>());

    /// <summary>
    /// Returns the host with the rig because the animator moves only when the host steps. The scene
    /// is already started, but no step has been asked for yet.
    /// </summary>
    private static (HeadlessHost host, ZombieRig rig) Run(ZombieKind kind)
    {
        var rig = ZombieArt.Build(kind);
        var host = new HeadlessHost(e => e.Scenes.Register("t", w => w.AddRoot(rig.Root))).Start(0);
        return (host, rig);
    }

    /// <summary>
    /// True only once the state has settled; during a cross-fade the answer is false, whichever
    /// state counts as current.
    /// </summary>
    private static bool In(ZombieRig rig, string state) =>
        rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(state) && !rig.Animator.IsInTransition(0);

    [Theory, MemberData(nameof(Kinds))]
    public void Controller_has_the_bools_states_and_transitions_the_game_drives(ZombieKind kind)
    {
        var c = ZombieArt.Build(kind).Animator.Controller!;
        Assert.Equal(new[] { "dead", "attack", "fire" }, c.Parameters.Select(p => p.Name));
        Assert.All(c.Parameters, p => Assert.Equal(ParameterKind.Bool, p.Kind));
        var layer = c.Layers[0];
        Assert.Equal(new[] { "walk", "attack", "death", "burn" }, layer.States.Select(s => s.Name));
        Assert.Equal("walk", layer.DefaultState!.Name);
        Assert.True(layer.FindState("walk")!.Clip!.Loop);
        Assert.True(layer.FindState("attack")!.Clip!.Loop);
        Assert.False(layer.FindState("death")!.Clip!.Loop);
        Assert.False(layer.FindState("burn")!.Clip!.Loop);

        // Writes a transition as text, with a missing source state as "any", a condition other
        // than If with "!" and the conditions sorted. The plain death becomes
        // "any>death:!fire,dead".
        string Describe(AnimatorTransition t) =>
            $"{t.From?.Name ?? "any"}>{t.To.Name}:" + string.Join(",", t.Conditions.Select(x => (x.Mode == ConditionMode.If ? "" : "!") + x.Parameter).Order());
        // Both sides are in sorted order, so the order in which transitions were added does not
        // matter here. The two deaths differ only in fire, so their conditions can never hold
        // together.
        Assert.Equal(
            new[] { "any>burn:dead,fire", "any>death:!fire,dead", "attack>walk:!attack", "walk>attack:attack" },
            layer.Transitions.Select(Describe).Order());
        // Only the way into attack may take no time at all; the others need a blend of at least
        // 0.01.
        Assert.All(layer.Transitions, t => Assert.InRange(t.Duration, t.To.Name == "attack" ? 0f : 0.01f, 0.3f));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Attack_starts_the_bite_state_at_once_and_completes_a_bite_within_a_second(ZombieKind kind)
    {
        var (host, rig) = Run(kind);
        // Lets the zombie walk first, so the bite is entered from a clip already in progress.
        host.Step(5);
        rig.Animator.SetBool("attack", true);
        host.Step();
        // Current at once and from its start, so the first bite waits for one whole pass.
        Assert.True(In(rig, "attack"));
        Assert.InRange(rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, 0.1f);
        // One step has gone by already, so the first bite must be complete within 60 steps.
        Assert.True(host.StepUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f, 59));
        // The attack clip loops, so passing 1 must not end the state while the bool is still set.
        Assert.True(In(rig, "attack"));

        rig.Animator.SetBool("attack", false);
        Assert.True(host.StepUntil(() => In(rig, "walk"), 30));
    }

    [Theory]
    [InlineData(ZombieKind.Walker, false, "death")]
    [InlineData(ZombieKind.Walker, true, "burn")]
    [InlineData(ZombieKind.Runner, true, "burn")]
    [InlineData(ZombieKind.Brute, false, "death")]
    [InlineData(ZombieKind.Boss, true, "burn")]
    [InlineData(ZombieKind.Boss, false, "death")]
    public void Dying_picks_the_plain_or_the_fire_death_even_mid_bite(ZombieKind kind, bool fire, string expected)
    {
        var (host, rig) = Run(kind);
        rig.Animator.SetBool("attack", true);
        // Twenty steps put the zombie in the bite state, so the death has to come from a state
        // other than the default.
        host.Step(20);
        rig.Animator.SetBool("dead", true);
        // Both bools are set before the next step, so the animator sees them together. With a step
        // in between, the conditions of the plain death would hold first.
        rig.Animator.SetBool("fire", fire);
        Assert.True(host.StepUntil(() => In(rig, expected), 30));
        // Both deaths end lying still: the clip holds once it is over.
        host.Step(240);
        // The dead bool is still set after all these steps, so the transition from any state must
        // not leave the death or start it again.
        Assert.True(In(rig, expected));
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_rig_is_a_tinting_group_with_its_parts_inside_it(ZombieKind kind)
    {
        var rig = ZombieArt.Build(kind);
        Assert.Equal("Zombie" + kind, rig.Root.Name);
        var group = rig.Root.Get<SpriteRenderer>()!;
        Assert.True(group.TintsChildren);
        // The root's renderer paints nothing; it exists to pass its tint on to the parts.
        Assert.Null(group.Sprite);
        Assert.Same(rig.Animator, rig.Root.Get<Animator>());
        var parts = new List<SpriteRenderer>();
        rig.Root.GetAllInChildren(parts);
        // The group must not be counted as one of its own parts.
        parts.Remove(group);
        Assert.True(parts.Count >= 12);
        Assert.All(parts, p => { Assert.InRange(p.SortingOrder, 0, 30); Assert.Same(group, p.FindGroup()); });
    }

    [Theory]
    [InlineData(ZombieKind.Walker, 2.0f, 2.25f)]
    [InlineData(ZombieKind.Runner, 1.9f, 2.2f)]
    [InlineData(ZombieKind.Brute, 2.3f, 2.55f)]
    [InlineData(ZombieKind.Boss, 3.25f, 3.6f)]
    public void Walking_keeps_the_feet_on_the_ground_and_the_head_at_the_kinds_height(ZombieKind kind, float minTop, float maxTop)
    {
        var (host, rig) = Run(kind);
        Assert.InRange(rig.Height, minTop, maxTop);
        var parts = new List<SpriteRenderer>();
        rig.Root.GetAllInChildren(parts);
        var legs = parts.Where(p => p.SceneObject.Name.StartsWith("Shin")).ToList();
        var head = parts.Single(p => p.SceneObject.Name == "Head");
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // The lower of the shins counts, so one foot may lift while the other stands.
            float lowest = legs.Min(LowestPaintedY);
            // The limit works both ways: feet may neither float above the ground nor sink into it
            // by more than 0.06 units.
            Assert.InRange(lowest, -0.06f, 0.06f);
            // The walk moves the head, so the range is wider than that of Height: the Walker's may
            // be between 1.65 and 2.4. Bounds measures the whole sprite rectangle, clear margins
            // included.
            Assert.InRange(Bounds(head).Max.Y, minTop - 0.35f, maxTop + 0.15f);
        }
    }

    [Fact]
    public void Kinds_differ_in_size_width_and_colour()
    {
        // The casts below use a kind as an index, which works only while the enum values run from
        // 0 without gaps.
        var rigs = Enum.GetValues<ZombieKind>().Select(ZombieArt.Build).ToArray();
        Assert.True(rigs[(int)ZombieKind.Boss].Height > rigs[(int)ZombieKind.Brute].Height + 0.6f);
        Assert.True(rigs[(int)ZombieKind.Brute].Width > rigs[(int)ZombieKind.Walker].Width * 1.4f);
        Assert.True(rigs[(int)ZombieKind.Runner].Width < rigs[(int)ZombieKind.Walker].Width);
        var torsos = rigs.Select(r => r.Root.FindInSubtree("Torso")!.Get<SpriteRenderer>()!.Sprite!).ToArray();
        Assert.Equal(torsos.Length, torsos.Select(t => Average(t)).Distinct().Count());
    }

    [Fact]
    public void Burning_blackens_every_part_and_lights_flames_that_a_plain_death_never_shows()
    {
        var (host, rig) = Run(ZombieKind.Walker);
        var torso = rig.Root.FindInSubtree("Torso")!.Get<SpriteRenderer>()!;
        // The animation swaps the sprite on this renderer, so the unburnt one has to be kept
        // before any step.
        var fresh = torso.Sprite!;
        Assert.False(rig.Root.Find("Fire0")!.ActiveSelf);
        rig.Animator.SetBool("dead", true);
        rig.Animator.SetBool("fire", true);
        host.Step(90);
        Assert.NotSame(fresh, torso.Sprite);
        Assert.True(Luminance(Average(torso.Sprite!)) < Luminance(Average(fresh)) * 0.5f);
        Assert.True(rig.Root.Find("Fire0")!.ActiveSelf);

        var (host2, plain) = Run(ZombieKind.Walker);
        plain.Animator.SetBool("dead", true);
        host2.Step(90);
        Assert.False(plain.Root.Find("Fire0")!.ActiveSelf);
        // This sprite comes from another build of the same kind, so builds must share sprite
        // objects for the check to hold.
        Assert.Same(fresh, plain.Root.FindInSubtree("Torso")!.Get<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Every_sprite_a_zombie_can_show_paints_with_visible_pixels()
    {
        var sprites = new HashSet<Sprite>();
        foreach (var kind in Enum.GetValues<ZombieKind>())
        {
            var rig = ZombieArt.Build(kind);
            var parts = new List<SpriteRenderer>();
            rig.Root.GetAllInChildren(parts);
            // The resting pose gives only part of the sprites; the loop below adds those that
            // clips swap in, such as the burnt ones.
            sprites.UnionWith(parts.Where(p => p.Sprite != null).Select(p => p.Sprite!));
            foreach (var state in rig.Animator.Controller!.Layers[0].States)
                foreach (var curve in state.Clip!.Curves)
                    if (curve.Sprites != null) sprites.UnionWith(curve.Sprites);
        }
        // More than 4 * 11 * 3 = 132 different sprites must turn up; the set keeps shared ones
        // from counting twice.
        Assert.True(sprites.Count > 4 * 11 * 3);
        // Pixels is read on several threads at once, so whatever supplies it must allow that. A
        // failed check surfaces inside an AggregateException.
        Parallel.ForEach(sprites, s => Assert.True(s.Pixels.Count(p => p.A > 60) > 20, $"{s.Name} is empty"));
    }

    /// <summary>
    /// World box around the sprite's rectangle. A part may be rotated, so all four corners are
    /// transformed before taking the extremes. A size of (1, 2) with pivot (0.5, 0) gives local
    /// corners from (-0.5, 0) to (0.5, 2). The renderer must have a sprite.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) Bounds(SpriteRenderer r)
    {
        r.Resolve(out var m, out _);
        var s = r.Sprite!;
        var size = s.WorldSize;
        var lo = -s.Pivot * size;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in new[] { lo, lo + new Vector2(size.X, 0), lo + new Vector2(0, size.Y), lo + size })
        {
            var w = Vector2.Transform(c, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>World y of the lowest opaque pixel of a sprite as it is drawn now.</summary>
    private static float LowestPaintedY(SpriteRenderer r)
    {
        r.Resolve(out var m, out _);
        var s = r.Sprite!;
        float lowest = float.MaxValue;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                if (s.Pixels[y * s.Width + x].A < 128) continue;
                // Takes the pixel's centre relative to the pivot and turns rows, which count
                // downwards, into heights. With 10 by 20 pixels, pivot (0.5, 0) and 100 pixels per
                // unit, the pixel at (0, 19) lies at (-0.045, 0.005).
                var local = new Vector2(x + 0.5f - s.Pivot.X * s.Width, s.Height - y - 0.5f - s.Pivot.Y * s.Height) / s.PixelsPerUnit;
                lowest = MathF.Min(lowest, Vector2.Transform(local, m).Y);
            }
        // A sprite without opaque pixels gives float.MaxValue, which fails the caller's range
        // check.
        return lowest;
    }

    /// <summary>Average colour of the opaque pixels.</summary>
    internal static Vector3 Average(Sprite s)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var p in s.Pixels)
            if (p.A > 200) { sum += new Vector3(p.R, p.G, p.B); n++; }
        // Also keeps the division below away from zero. A sprite of 64 by 64 needs at least 410
        // opaque pixels, as 4096 / 10 rounds down to 409.
        Assert.True(n > s.Width * s.Height / 10, $"{s.Name} is nearly empty");
        return sum / n / 255f;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and the result stays in the range of the channels.
    /// </summary>
    private static float Luminance(Vector3 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;
}
