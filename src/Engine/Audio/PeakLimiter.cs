namespace DeadEnd.Engine;

/// <summary>
/// A look-ahead peak limiter: it sees each sample <see cref="LookAheadFrames"/> frames before it lets it out, lowers
/// the gain smoothly over that time so the loudest sample comes out at the ceiling and no sample above it, then
/// lets the gain recover. The waveform is scaled, never flattened, so stacked sounds stay clean instead of being
/// cut off flat. Channels are interleaved and share one gain, so the stereo image does not wander. Allocates
/// nothing after construction, so a device's audio thread may run it.
/// Given a threshold under the ceiling it compresses peaks above the threshold by a ratio first, so the loudest
/// peaks of a clip spread below the ceiling instead of all landing on it.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly float thresholdDb, slope;
    private readonly int channels;
    private readonly int look;
    private readonly float release;
    // The lowest gain any frame of the look-ahead window (and the frame leaving now) needs, kept as a rising queue of
    // (need, frame) pairs: the window's minimum is its head, found without scanning the window.
    private readonly float[] queueNeed;
    private readonly long[] queueFrame;
    private int queueHead, queueCount;
    private long frameNo;
    private readonly float thresholdLinear;
    // The delayed samples, look-ahead frames deep.
    private readonly float[] delay;
    // The held gain over the same window, averaged so the gain moves as a ramp rather than a step.
    private readonly float[] ramp;
    private double rampSum;
    private float held = 1f;
    private int pos;

    /// <param name="ceilingDb">Highest level let out, dB of full scale.</param>
    /// <param name="sampleRate">Frames a second.</param>
    /// <param name="channels">Interleaved channels per frame.</param>
    /// <param name="lookAheadSeconds">How early the gain starts to fall before a peak (also the latency).</param>
    /// <param name="releaseSeconds">Time constant of the gain's return to unity.</param>
    /// <param name="thresholdDb">Where compression starts (at or above the ceiling: none, a plain limiter).</param>
    /// <param name="ratio">dB in per dB out above the threshold.</param>
    public PeakLimiter(float ceilingDb, int sampleRate, int channels = 1, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.06f,
        float thresholdDb = float.PositiveInfinity, float ratio = 4f)
    {
        ceiling = MathF.Pow(10f, ceilingDb / 20f);
        this.thresholdDb = thresholdDb;
        slope = 1f - 1f / MathF.Max(1f, ratio);
        this.channels = Math.Max(1, channels);
        look = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        queueNeed = new float[look + 2];
        queueFrame = new long[look + 2];
        thresholdLinear = float.IsPositiveInfinity(thresholdDb) ? float.PositiveInfinity : MathF.Pow(10f, thresholdDb / 20f);
        delay = new float[look * this.channels];
        ramp = new float[look];
        Reset();
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int LookAheadFrames => look;

    /// <summary>The gain applied to the frame last let out (1 = untouched), for meters and tests.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Forgets everything it holds: silence in the delay, unity gain.</summary>
    public void Reset()
    {
        queueHead = queueCount = 0;
        frameNo = 0;
        Array.Clear(delay);
        Array.Fill(ramp, 1f);
        rampSum = look;
        held = 1f;
        pos = 0;
        Gain = 1f;
    }

    /// <summary>Limits interleaved frames in place; what comes out is what went in <see cref="LookAheadFrames"/> frames earlier.</summary>
    public void Process(Span<float> frames)
    {
        int n = frames.Length / channels;
        for (int f = 0; f < n; f++)
        {
            int at = f * channels;
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[at + c]));
            Push(Needed(peak));

            // The lowest gain any frame inside the window needs; the gain falls to it at once and climbs back slowly.
            float low = queueCount > 0 ? queueNeed[queueHead] : 1f;
            held = MathF.Min(low, held + (1f - held) * release);

            // A box average over the window: every frame's need was held for the whole window before it leaves,
            // so the average never rises above it, and the ramp spreads each fall over the look-ahead.
            rampSum += held - ramp[pos];
            ramp[pos] = held;
            float gain = MathF.Min(1f, (float)(rampSum / look));

            for (int c = 0; c < channels; c++)
            {
                int d = pos * channels + c;
                float late = delay[d];
                delay[d] = frames[at + c];
                frames[at + c] = late * gain;
            }
            Gain = gain;
            if (++pos == look) pos = 0;
        }
    }

    private void Push(float need)
    {
        int cap = queueNeed.Length;
        // Frames older than the window leave from the head; needs no lower than the new one leave from the tail,
        // since the new one outlasts them.
        while (queueCount > 0 && queueFrame[queueHead] <= frameNo - (look + 1)) { queueHead = (queueHead + 1) % cap; queueCount--; }
        while (queueCount > 0 && queueNeed[(queueHead + queueCount - 1) % cap] >= need) queueCount--;
        if (need < 1f)
        {
            int tail = (queueHead + queueCount) % cap;
            queueNeed[tail] = need;
            queueFrame[tail] = frameNo;
            queueCount++;
        }
        frameNo++;
    }

    private float Needed(float peak)
    {
        if (peak <= thresholdLinear && peak <= ceiling) return 1f;
        float g = peak > ceiling ? ceiling / peak : 1f;
        if (peak <= thresholdLinear) return g;
        float over = 20f * MathF.Log10(peak) - thresholdDb;
        return over <= 0f ? g : MathF.Min(g, MathF.Pow(10f, -over * slope / 20f));
    }

    /// <summary>
    /// Limits a whole mono clip: the same processing with the latency taken out, so the result lines up with the
    /// input and keeps its length.
    /// </summary>
    public static void LimitClip(float[] samples, float ceilingDb, int sampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.06f,
        float thresholdDb = float.PositiveInfinity, float ratio = 4f)
    {
        var limiter = new PeakLimiter(ceilingDb, sampleRate, 1, lookAheadSeconds, releaseSeconds, thresholdDb, ratio);
        int look = limiter.LookAheadFrames;
        // In place (a track is long): what comes out is late by the look-ahead, so it is moved back by as much and
        // the last stretch is what a short run of silence pushes out.
        limiter.Process(samples);
        var tail = new float[look];
        limiter.Process(tail);
        if (samples.Length > look)
        {
            Array.Copy(samples, look, samples, 0, samples.Length - look);
            Array.Copy(tail, 0, samples, samples.Length - look, look);
        }
        else Array.Copy(tail, look - samples.Length, samples, 0, samples.Length);
    }
}
