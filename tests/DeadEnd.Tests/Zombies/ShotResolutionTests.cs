using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

[Collection("game statics")]
public class ShotResolutionTests
{
    // Near zombie A at 2 units, far zombie B at 5; the pistol deals 1 per kill.
    // Per step: life of A, life of B and kills still queued after that step.
    [Theory]
    [InlineData(1, 5f, new[] { 4f, 5f, 0f }, new[] { 4f, 5f, 0f })]
    [InlineData(2, 5f, new[] { 4f, 5f, 1f }, new[] { 3f, 5f, 0f })]
    [InlineData(3, 5f, new[] { 3f, 5f, 1f }, new[] { 2f, 5f, 0f })]   // two passes, both on A while it lives
    [InlineData(3, 1f, new[] { 0f, 5f, 1f }, new[] { 0f, 4f, 0f })]   // A dies in pass one; pass two finds nothing nearer
    public void Queued_kills_take_half_rounded_up_passes_per_step_and_the_rest_waits(int queued, float lifeA, float[] afterStep1, float[] afterStep2)
    {
        var s = HordeScene.Quiet();
        var a = s.Add(2f, life: lifeA);
        var b = s.Add(5f, life: 5f);
        s.Queue(queued);
        foreach (var expected in new[] { afterStep1, afterStep2 })
        {
            s.Step();
            Assert.Equal(expected, new[] { a.life, b.life, (float)s.Queued });
        }
    }

    [Fact]
    public void Of_two_zombies_at_the_same_distance_the_earlier_one_in_the_list_is_hit()
    {
        var s = HordeScene.Quiet();
        var first = s.Add(3f, life: 5f);
        var second = s.Add(3f, life: 5f);
        var behind = s.Add(-3f, life: 5f);
        s.Queue(1);
        s.Step();
        Assert.Equal(new[] { 4f, 5f, 5f }, new[] { first.life, second.life, behind.life });
    }

    // Beyond the current weapon's reach by this much: exactly at the reach is in, a hair beyond never is, however
    // many kills are spent on it.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, false)]
    [InlineData(11f, false)]
    public void Kill_distance_bounds_the_shot(float beyond, bool hit)
    {
        var s = HordeScene.Quiet();
        var z = s.Add(s.Player.getGun()!.killDistance + beyond, life: 10f);
        s.Queue(4);
        s.Step(3);
        Assert.Equal(0, s.Queued);
        Assert.Equal(hit, z.life < 10f);
    }

    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(-1, 0f, true)]
    [InlineData(1, -2f, false)]
    [InlineData(-1, -2f, true)]
    [InlineData(-1, 2f, false)]
    public void Only_the_facing_side_is_shot_and_the_players_own_x_counts_for_both(int side, float dx, bool hit)
    {
        var s = HordeScene.Quiet();
        s.Face(side);
        var z = s.Add(dx, life: 10f);
        s.Queue(1);
        s.Step();
        Assert.Equal(hit, z.life < 10f);
        Assert.Equal(0, s.Queued);
    }
}
