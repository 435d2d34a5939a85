namespace DeadEnd.Game.Sound;

/// <summary>Seeded noise source: the same seed gives the same sound on every run and machine.</summary>
internal struct Rng
{
    private uint state;

    public Rng(uint seed)
    {
        state = seed * 747796405u + 2891336453u;
        if (state == 0) state = 0x9E3779B9u;
    }

    public uint NextUInt()
    {
        // xorshift32: tiny, fast and plenty random for audio noise.
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Signed() => Unit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Unit();

    public int Below(int n) => (int)(NextUInt() % (uint)n);

    public bool Chance(float p) => Unit() < p;
}
