/*
 * Checks the blood burst and the blood splash sprites that ZombieArt makes. The burst is run in a
 * headless host, where its animator moves and fades the drops, and is also built without a host to
 * read its sort keys. Splashes are judged from their size, pivot and average colour, which comes
 * from the helper in ZombieArtTests.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Art;

namespace DeadEnd.Tests.Art;

public class BloodArtTests
{
    [Fact]
    public void A_burst_plays_its_one_state_through_within_half_a_second_and_ends_invisible()
    {
        var burst = ZombieArt.BloodBurst();
        var host = new HeadlessHost(e => e.Scenes.Register("t", w => w.AddRoot(burst))).Start(0);
        var animator = burst.Get<Animator>()!;
        Assert.Single(animator.Controller!.Layers);
        Assert.Single(animator.Controller.Layers[0].States);
        Assert.False(animator.Controller.Layers[0].States[0].Clip!.Loop);
        int hash = animator.GetCurrentAnimatorStateInfo(0).ShortNameHash;

        var drops = new List<SpriteRenderer>();
        burst.GetAllInChildren(drops);
        // Renderers without a sprite paint nothing, so they must not count in the share of moving
        // drops below.
        drops.RemoveAll(d => d.Sprite == null);
        var start = drops.Select(d => d.SceneObject.LocalPosition).ToArray();
        host.Step(12);
        Assert.Contains(drops, d => d.Alpha > 0.5f);
        // Zip pairs positions by index, so the list must keep its order and length after the start
        // positions are taken.
        Assert.True(drops.Select(d => d.SceneObject.LocalPosition).Zip(start).Count(p => p.First != p.Second) >= drops.Count / 2);

        // With the 12 steps above, the clip has at most 30 steps to finish.
        Assert.True(host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f, 18));
        Assert.Equal(hash, animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        host.Step(2);
        Assert.All(drops, d => Assert.True(d.Alpha < 0.05f));
    }

    [Fact]
    public void A_burst_draws_in_front_of_the_zombies()
    {
        var burst = ZombieArt.BloodBurst();
        var parts = new List<SpriteRenderer>();
        burst.GetAllInChildren(parts);
        Assert.All(parts.Where(p => p.Sprite != null), p => Assert.InRange(p.SortKey(p.FindGroup()).Primary, 55, 70));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Splashes_are_flat_wide_dark_red_and_centred(int variant)
    {
        var s = ZombieArt.BloodSplash(variant);
        Assert.InRange(s.WorldSize.X, 1.1f, 1.4f);
        Assert.InRange(s.WorldSize.Y, 0.2f, 0.35f);
        Assert.Equal(0.5f, s.Pivot.X, 2);
        Assert.Equal(0.5f, s.Pivot.Y, 2);
        var c = ZombieArtTests.Average(s);
        // Channels run from 0 to 1: an average of (0.4, 0.1, 0.1) passes, since 0.4 is above 0.25
        // and below 0.7.
        Assert.True(c.X > c.Y * 2.5f && c.X > c.Z * 2.5f && c.X < 0.7f, $"not dark red: {c}");
        Assert.NotSame(s, ZombieArt.BloodSplash((variant + 1) % 3));
    }
}
