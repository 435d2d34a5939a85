/*
 * Checks the seeded random source and the triangle wave. Range tests draw many numbers from a
 * fixed seed, so a failure repeats on the next run, and look at both the bounds and the spread of
 * what came out. Sequence tests compare mixed draws from sources brought to the same state by
 * seed, by reseeding or by resuming at a count of draws.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class RandomAndMathTests
{
    private const int Draws = 2000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void IntRangeExcludesTheUpperBoundAndReachesEveryOtherValue(int a, int b)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = random.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }
        // All values are in range by now, so the number of distinct ones proves that none was left
        // out: -5 to 5 must give the ten values -5 to 4.
        Assert.Equal(b - a, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(-2, -2)]
    [InlineData(5, 2)]
    public void IntRangeWithoutRoomReturnsTheLowerBound(int a, int b)
    {
        var random = new GameRandom(7);
        // The lower bound means the first argument, even when it is the larger: (5, 2) gives 5.
        for (int i = 0; i < 10; i++) Assert.Equal(a, random.Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, -3f)]   // reversed bounds
    [InlineData(-1.5f, -1.5f)]
    [InlineData(0.1f, 0.3f)]
    public void FloatRangeStaysWithinItsBounds(float a, float b)
    {
        var random = new GameRandom(11);
        // Sorted here because the bounds may come reversed: (2, -3) is checked as -3 to 2.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float seenLo = float.MaxValue, seenHi = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenLo = MathF.Min(seenLo, v);
            seenHi = MathF.Max(seenHi, v);
        }
        // Spread over the whole range, not stuck at one end.
        Assert.True(seenHi - seenLo >= (hi - lo) * 0.9f);
    }

    [Fact]
    public void InsideUnitSphereNeverLeavesTheSphere()
    {
        var random = new GameRandom(3);
        float longest = 0f;
        for (int i = 0; i < Draws; i++)
        {
            float length = random.InsideUnitSphere().Length();
            // The small allowance covers float rounding at the surface.
            Assert.True(length <= 1f + 1e-6f, $"length {length}");
            longest = MathF.Max(longest, length);
        }
        // Rules out a source that stays in the sphere merely by returning short vectors.
        Assert.True(longest > 0.9f);
    }

    /// <summary>
    /// Mixes three kinds of draw, 150 values in all, so that a difference in how any of them
    /// consumes the source shows up. It advances the source it is given.
    /// </summary>
    private static List<float> Sequence(GameRandom r)
    {
        var list = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            list.Add(r.Range(0, 100));
            list.Add(r.Range(-1f, 1f));
            list.Add(r.InsideUnitSphere().X);
        }
        return list;
    }

    [Fact]
    public void ASeedRepeatsTheSequence()
    {
        var a = Sequence(new GameRandom(1234));
        Assert.Equal(a, Sequence(new GameRandom(1234)));
        Assert.NotEqual(a, Sequence(new GameRandom(1235)));

        var reseeded = new GameRandom(99);
        // Moves the source off its start, so Reseed has to reset the position and not just the
        // Seed property.
        Sequence(reseeded);
        reseeded.Reseed(1234);
        Assert.Equal(a, Sequence(reseeded));
        Assert.Equal(1234, reseeded.Seed);
    }

    // A replay starts a game where the source stood then: the draws counted so far must be every number taken,
    // whatever was drawn (a span wider than an int takes two).
    [Fact]
    public void A_source_resumed_at_its_count_of_draws_goes_on_with_the_same_numbers()
    {
        var live = new GameRandom(77);
        Sequence(live);
        live.Range(int.MinValue, int.MaxValue);
        live.Range(5, 5);
        live.NextDouble();
        var resumed = new GameRandom(1);
        // Draws is read before the live source runs on below; the seed 1 above is replaced by 77.
        resumed.Resume(77, live.Draws);
        Assert.Equal(Sequence(live), Sequence(resumed));
        Assert.Equal(live.Draws, resumed.Draws);
    }

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(2f, 2f, 2f)]     // the peak at the length
    [InlineData(3f, 2f, 1f)]
    [InlineData(3.5f, 2f, 0.5f)]
    [InlineData(4f, 2f, 0f)]     // back to 0 after twice the length
    [InlineData(5f, 2f, 1f)]
    [InlineData(10f, 2f, 2f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(0.25f, 0.5f, 0.25f)]
    [InlineData(0.75f, 0.5f, 0.25f)]
    [InlineData(1f, 0.5f, 0f)]
    public void TriangleWaveRisesToTheLengthThenFalls(float t, float length, float expected)
    {
        // The wave repeats every twice the length: with length 2, t = 3 gives 4 - 3 = 1, t = 5 is
        // the same as t = 1, and t = -1 the same as t = 3.
        Assert.Equal(expected, MathUtil.TriangleWave(t, length), 4);
    }
}
