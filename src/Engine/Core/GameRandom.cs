using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>The one seedable random source of the game, so a seed replays a whole game.</summary>
public sealed class GameRandom
{
    private Random rng;

    internal GameRandom(int seed) { Seed = seed; rng = new Random(seed); }

    /// <summary>The seed it started from (or was last reseeded with).</summary>
    public int Seed { get; private set; }

    internal void Reseed(int seed) { Seed = seed; rng = new Random(seed); Draws = 0; }

    /// <summary>Numbers drawn from the source since it was seeded: with <see cref="Seed"/>, where the sequence stands.</summary>
    public long Draws { get; private set; }

    /// <summary>Puts the source where it stood after <paramref name="draws"/> numbers from <paramref name="seed"/> (a replay starts a game there).</summary>
    public void Resume(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        Reseed(seed);
        for (long i = 0; i < draws; i++) rng.NextDouble();
        Draws = draws;
    }

    /// <summary>Integer in [a, b): the upper bound is excluded; returns a when b equals a (or is below it).</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        // A span wider than an int takes two numbers from the source.
        Draws += (long)b - a > int.MaxValue ? 2 : 1;
        return rng.Next(a, b);
    }

    /// <summary>Real in [a, b], both bounds included; reversed bounds give a value between them.</summary>
    public float Range(float a, float b)
    {
        // NextDouble is in [0, 1); stretching by a hair past 1 and clamping makes both ends reachable.
        double t = Math.Min(1.0, NextDouble() * (1.0 + 1e-7));
        return (float)(a + (b - a) * t);
    }

    /// <summary>A point uniformly distributed inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((float)(NextDouble() * 2 - 1), (float)(NextDouble() * 2 - 1), (float)(NextDouble() * 2 - 1));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Real in [0, 1).</summary>
    public double NextDouble()
    {
        Draws++;
        return rng.NextDouble();
    }
}
