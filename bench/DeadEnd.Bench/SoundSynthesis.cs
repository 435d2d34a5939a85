using DeadEnd.Game.Sound;

namespace DeadEnd.Bench;

/// <summary>
/// How long the game's sounds take to make: each effect's first read (the scene warm-up makes them at load) and
/// each music track (made on a worker when first wanted), one core, in a fresh process so nothing is cached.
/// </summary>
internal static class SoundSynthesis
{
    public static int Run()
    {
        double effects = 0, slowest = 0;
        string slowestName = "";
        long samples = 0;
        foreach (var clip in GameSounds.AllEffects())
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            samples += clip.Samples.Length;
            double ms = clock.Elapsed.TotalMilliseconds;
            effects += ms;
            if (ms > slowest) (slowest, slowestName) = (ms, clip.Name);
        }
        Console.WriteLine($"effects: {effects:0} ms in all, slowest {slowestName} {slowest:0} ms, {samples * 4 / 1024} KiB of samples");
        for (int i = 0; i < GameSounds.MusicTrackCount; i++)
        {
            var clip = GameSounds.MusicTrack(i);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int n = clip.Samples.Length;
            Console.WriteLine($"{clip.Name}: {clip.Length:0.0} s made in {clock.Elapsed.TotalMilliseconds:0} ms, {n * 4 / 1024} KiB as floats");
            clip.ReleaseSamples();
        }
        return 0;
    }
}
