using System.Globalization;
using DeadEnd.Engine;

namespace DeadEnd.Game.Replays;

/// <summary>One kept game, as a list of replays shows it.</summary>
public sealed record KeptReplay(string Path, DateTime Started, int Survivor, int Kills, double Seconds, bool Over, bool Best);

/// <summary>
/// The replay folder: the last <see cref="KeepLast"/> games and the best one (most kills) are kept, older files are
/// removed. Only the game's own replay files (by name, regular files, never through a link) are ever touched.
/// </summary>
public static class ReplayLibrary
{
    public const int KeepLast = 20;
    public const string Extension = ".replay";
    private const string NameFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>A file name for a game started at <paramref name="startedUtc"/> that is not taken yet.</summary>
    public static string NewFileName(string folder, DateTime startedUtc)
    {
        string stem = startedUtc.ToString(NameFormat, CultureInfo.InvariantCulture);
        string path = System.IO.Path.Combine(folder, stem + Extension);
        for (int i = 2; File.Exists(path); i++) path = System.IO.Path.Combine(folder, $"{stem}-{i}{Extension}");
        return path;
    }

    /// <summary>The kept games that can be played, newest first; the best one (most kills) is marked.</summary>
    public static IReadOnlyList<KeptReplay> List(string folder)
    {
        var found = new List<(string Path, Replay Replay)>();
        foreach (var path in Files(folder))
        {
            try { found.Add((path, ReplayReader.Read(path))); }
            catch (ReplayRefusedException) { } // not playable: not listed (and removed once it is old)
        }
        string? best = Best(found);
        return found.Select(f => new KeptReplay(f.Path, f.Replay.Header.Started, f.Replay.Header.Survivor, f.Replay.Kills,
            f.Replay.Seconds, f.Replay.End?.Over == true, f.Path == best)).ToList();
    }

    /// <summary>Removes every replay file but the newest <see cref="KeepLast"/> and the best; returns how many went.</summary>
    public static int Prune(string folder, GameLog? log = null)
    {
        var files = Files(folder);
        if (files.Count <= KeepLast) return 0;
        var kills = new List<(string Path, Replay Replay)>();
        foreach (var path in files)
        {
            try { kills.Add((path, ReplayReader.Read(path))); }
            catch (ReplayRefusedException) { }
        }
        string? best = Best(kills);
        int removed = 0;
        foreach (var path in files.Skip(KeepLast))
        {
            if (path == best || !BoundedFile.IsFileNotLink(path)) continue;
            File.Delete(path);
            removed++;
        }
        if (removed > 0) log?.Info($"Removed {removed} old replays from {folder}");
        return removed;
    }

    // The game's replay files, newest first (their names are their start times).
    private static List<string> Files(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.EnumerateFiles(folder, "*" + Extension)
            .Where(p => System.IO.Path.GetFileName(p).Length >= NameFormat.Length + Extension.Length && char.IsAsciiDigit(System.IO.Path.GetFileName(p)[0]))
            .OrderByDescending(p => System.IO.Path.GetFileName(p), StringComparer.Ordinal).ToList();
    }

    private static string? Best(List<(string Path, Replay Replay)> found)
    {
        string? best = null;
        int most = -1;
        // Newest first: of equal games the newest is the best.
        foreach (var (path, replay) in found)
            if (replay.Kills > most) { most = replay.Kills; best = path; }
        return best;
    }
}
