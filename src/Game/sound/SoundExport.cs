using System.Globalization;
using System.Text;
using DeadEnd.Engine;

namespace DeadEnd.Game.Sound;

/// <summary>Levels of one clip in dB below full scale: the highest sample, the whole clip's RMS, and the RMS of its loudest 100 ms.</summary>
public readonly record struct ClipLevels(string Name, float Seconds, float PeakDb, float RmsDb, float Loudest100MsDb);

/// <summary>
/// Writes every sound effect and music track as a 16-bit mono WAV, with a table of their levels, so the mix can
/// be checked and compared without speakers.
/// </summary>
public static class SoundExport
{
    public const string TableFile = "levels.txt";

    public static IEnumerable<SoundClip> AllClips()
    {
        foreach (var c in GameSounds.AllEffects()) yield return c;
        for (int i = 0; i < GameSounds.MusicTrackCount; i++) yield return GameSounds.MusicTrack(i);
    }

    /// <summary>Writes the WAVs and the table into <paramref name="folder"/> (created if missing); returns the levels.</summary>
    public static IReadOnlyList<ClipLevels> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var levels = new List<ClipLevels>();
        foreach (var clip in AllClips())
        {
            // Made afresh, not through the clip's cache: the tool needs each only once, and it leaves the game's
            // lazily made tracks (music is synthesised while it is first needed) as they were.
            var samples = clip.IsReady ? clip.Samples : GameSounds.SynthesiseAgain(clip);
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), Wav(samples, clip.SampleRate));
            levels.Add(Measure(clip.Name, samples, clip.SampleRate));
        }
        File.WriteAllText(Path.Combine(folder, TableFile), Table(levels));
        return levels;
    }

    public static ClipLevels Measure(string name, float[] samples, int rate)
    {
        double peak = 0, sum = 0;
        foreach (float s in samples) { peak = Math.Max(peak, Math.Abs(s)); sum += (double)s * s; }
        int window = Math.Max(1, rate / 10);
        double run = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            run += (double)samples[i] * samples[i];
            if (i >= window) run -= (double)samples[i - window] * samples[i - window];
            best = Math.Max(best, run);
        }
        int n = Math.Max(1, samples.Length);
        return new ClipLevels(name, samples.Length / (float)rate, Db(peak), Db(Math.Sqrt(sum / n)), Db(Math.Sqrt(Math.Max(0, best) / Math.Min(window, n))));
    }

    public static string Table(IEnumerable<ClipLevels> levels)
    {
        var sb = new StringBuilder("clip                     seconds  peak dB   rms dB  loudest100ms dB\n");
        foreach (var l in levels)
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} {1,7:0.00} {2,8:0.0} {3,8:0.0} {4,16:0.0}", l.Name, l.Seconds, l.PeakDb, l.RmsDb, l.Loudest100MsDb));
        return sb.ToString();
    }

    /// <summary>16-bit PCM mono WAV bytes of <paramref name="samples"/> (clamped to -1..1).</summary>
    public static byte[] Wav(float[] samples, int rate)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (float s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return ms.ToArray();
    }

    private static float Db(double amplitude) => amplitude <= 1e-9 ? -180f : (float)(20 * Math.Log10(amplitude));
}
