/*
 * Holds the sound clips to measurable rules instead of to listening. SoundExport.Measure turns raw
 * samples into peak, RMS and loudest-100-ms levels in dB, and the first class checks those levels
 * for the clips, for the files Export writes and for a sine whose answer is known. The second
 * class skips Measure and works on the samples directly, comparing power below a cutoff or between
 * two moments of one clip.
 */
using DeadEnd.Game.Sound;
using Xunit;

namespace DeadEnd.Tests.Sound;

public class SoundExportTests
{
    [Fact]
    public void Every_effect_sits_within_6_dB_of_its_kinds_level_and_music_is_left_alone()
    {
        foreach (var clip in SoundExport.AllClips())
        {
            // A clip that is not ready has no samples to rely on, so it is synthesised again here
            // and still gets measured.
            var l = SoundExport.Measure(clip.Name, clip.IsReady ? clip.Samples : GameSounds.SynthesiseAgain(clip), clip.SampleRate);
            // A null target means the clip has no level to keep, which only names starting with
            // "music-" may have; an effect without a target therefore fails in the else branch.
            if (Leveller.TargetDb(clip.Name) is float target)
                Assert.True(MathF.Abs(l.Loudest100MsDb - target) <= 6f, $"{clip.Name}: {l.Loudest100MsDb:0.0} dB against {target} dB");
            else
                Assert.StartsWith("music-", clip.Name);
        }
    }

    [Fact]
    public void The_export_writes_each_clip_as_a_16_bit_mono_wav_and_a_level_table()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var levels = SoundExport.Export(dir);
            Assert.Equal(SoundExport.AllClips().Count(), levels.Count);
            var click = GameSounds.Click;
            var bytes = File.ReadAllBytes(Path.Combine(dir, click.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
            Assert.Equal(GameSounds.SampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            // The header takes 44 bytes and each 16-bit mono sample two more, so 1000 samples give
            // 2044 bytes; an extra chunk in the file would break this sum.
            Assert.Equal(44 + click.Samples.Length * 2, bytes.Length);
            var table = File.ReadAllText(Path.Combine(dir, SoundExport.TableFile));
            Assert.All(levels, l => Assert.Contains(l.Name, table));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(0.5f, -6.02f, -9.03f)] // a full-scale-relative sine of amplitude 0.5: peak -6 dB, RMS 3 dB lower
    public void Levels_of_a_sine(float amplitude, float peakDb, float rmsDb)
    {
        // One second at 441 Hz holds whole cycles, so RMS is amplitude / √2: 0.5 gives 0.354, or
        // -9.03 dB. A 100 ms window holds 44.1 cycles, close enough to agree to one decimal.
        var s = Enumerable.Range(0, GameSounds.SampleRate).Select(i => amplitude * MathF.Sin(2 * MathF.PI * 441f * i / GameSounds.SampleRate)).ToArray();
        var l = SoundExport.Measure("sine", s, GameSounds.SampleRate);
        Assert.Equal(peakDb, l.PeakDb, 1);
        Assert.Equal(rmsDb, l.RmsDb, 1);
        Assert.Equal(rmsDb, l.Loudest100MsDb, 1);
    }
}

public class GunPunchTests
{
    [Theory]
    [InlineData(WeaponSound.Pistol)]
    [InlineData(WeaponSound.Smg)]
    [InlineData(WeaponSound.Shotgun)]
    [InlineData(WeaponSound.Rifle)]
    [InlineData(WeaponSound.Minigun)]
    public void Most_of_a_shots_power_lies_where_small_speakers_can_play_it(WeaponSound kind)
    {
        var s = GameSounds.Shot(kind).Samples;
        // The filter carries its state from sample to sample, so each clip needs a new one fed in
        // order.
        var low = new Svf(150f, 0.7f);
        double lowPower = 0, all = 0;
        foreach (float x in s) { float l = low.Low(x); lowPower += l * l; all += x * x; }
        Assert.True(lowPower / all < 0.5, $"{kind}: {lowPower / all:P0} below 150 Hz");
    }

    [Fact]
    public void The_helicopter_moves_off_instead_of_stopping_at_its_loudest()
    {
        var s = GameSounds.Helicopter.Samples;
        int tenth = GameSounds.SampleRate / 10;
        double Rms(int from) { double e = 0; for (int i = from; i < from + tenth; i++) e += s[i] * s[i]; return Math.Sqrt(e / tenth); }
        // Compares the last tenth of a second with the one starting 1.2 s before the end; half the
        // RMS is a drop of about 6 dB. The clip must last at least 1.2 s, or the index goes
        // negative.
        Assert.True(Rms(s.Length - tenth - 1) < 0.5 * Rms(s.Length - 12 * tenth));
    }
}
