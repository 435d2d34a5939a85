/*
 * Turns the bytes of a replay file into a Replay that ReplayPlayback can step through. Read loads
 * the file within a size limit and hands it to Parse, which runs Header and then Records over one
 * shared ReplayBytes cursor, so the order of the reads is the file's layout. Records gathers
 * names, steps, deliveries and checks, and StepRecord builds each changed step from the one
 * before. Damage in the records refuses the file, while bytes that merely run out shorten it to
 * the last check.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Options;

namespace DeadEnd.Game.Replays;

/// <summary>
/// Reads a replay file, trusting nothing in it: a file that is not a replay, is damaged, or was written by another
/// format or build is refused with one <see cref="ReplayRefusedException"/> that says why. A file cut short (a game
/// killed while it wrote) plays to its last whole second: what follows the last check is dropped.
/// </summary>
public static class ReplayReader
{
    /// <summary>Far above a long game's file; a bigger one is not read.</summary>
    public const long MaxFileBytes = 8 << 20;

    public static Replay Read(string path)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (!read.Ok) throw new ReplayRefusedException(read.State switch
        {
            BoundedFileState.Missing => "there is no such file",
            BoundedFileState.TooLarge => "the file is too large to be a replay",
            BoundedFileState.NotAFile => "it is empty, or not a regular file",
            _ => $"the file cannot be read ({read.Why})",
        });
        return Parse(read.Bytes!);
    }

    /// <summary>A replay from the bytes of its file; refused (see <see cref="ReplayRefusedException"/>) when it is not one this build plays.</summary>
    public static Replay Parse(ReadOnlySpan<byte> bytes)
    {
        // The cursor is a struct and is passed on by ref: with a copy, Position would stay behind
        // and Records would start again at the magic.
        var r = new ReplayBytes(bytes);
        var header = Header(ref r);
        return Records(ref r, header);
    }

    private static ReplayHeader Header(ref ReplayBytes r)
    {
        try
        {
            if (!r.Take(ReplayCodec.Magic.Length).SequenceEqual(ReplayCodec.Magic)) throw new ReplayRefusedException("it is not a replay file");
        }
        catch (EndOfStreamException) { throw new ReplayRefusedException("it is not a replay file"); }
        byte version;
        try { version = r.Byte(); }
        catch (EndOfStreamException) { throw new ReplayRefusedException("the file is cut off in its header"); }
        if (version != ReplayCodec.FormatVersion)
            throw new ReplayRefusedException($"it is a replay of format {version}, and this build plays format {ReplayCodec.FormatVersion} only");
        try
        {
            int length = r.Count(1 << 20);
            var body = r.Take(length);
            uint seal = r.UInt();
            // The seal covers the body only, and is compared before any field is read from it.
            if (ReplayCodec.Fnv(body) != seal) throw new ReplayRefusedException("its header is damaged");
            // A second cursor, bounded by the body, so a field that runs on cannot reach into the
            // seal or the records.
            var h = new ReplayBytes(body);
            string game = h.Text();
            if (game != GameVersion.Number)
                throw new ReplayRefusedException($"it was recorded by Dead End Street {game}, and this is {GameVersion.Number}");
            int seed = h.Int();
            long draws = h.Var();
            double time = h.Double();
            long steps = h.Var();
            long started = h.Var();
            // Playback sets the random source and the clock from these, so negative or non-finite
            // values are refused here.
            if (draws < 0 || steps < 0 || !double.IsFinite(time) || time < 0) throw new FormatException("a clock out of range");
            int count = h.Count(ReplayCodec.MaxSaves);
            var saves = new SortedDictionary<string, int>(StringComparer.Ordinal);
            // The index is evaluated first, so the name is read before its number; a repeated name
            // keeps the last number.
            for (int i = 0; i < count; i++) saves[h.Text()] = h.Int();
            int shake = h.Count(PlayerOptions.MaxPercent);
            var buttons = (OnScreenButtons)h.Byte();
            if (!Enum.IsDefined(buttons)) throw new FormatException("an unknown button setting");
            byte flags = h.Byte();
            // Bits 1 and 2 are muted and music on, bits 4 and 8 below autoplay and crowd: flags of
            // 6 mean music on and autoplay. The three counts are read in argument order: master,
            // music, effects.
            var options = new ReplayOptions(shake, buttons, (flags & 1) != 0, (flags & 2) != 0,
                h.Count(PlayerOptions.MaxPercent), h.Count(PlayerOptions.MaxPercent), h.Count(PlayerOptions.MaxPercent));
            // Started is clamped between 1970 and the last millisecond of the year 9999, since
            // FromUnixTimeMilliseconds throws beyond that.
            return new ReplayHeader
            {
                GameVersion = game,
                Seed = seed,
                Draws = draws,
                TimeSinceStart = time,
                FixedStepCount = steps,
                Started = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(started, 0, 253402300799999)).UtcDateTime,
                Saves = saves,
                Options = options,
                Autoplay = (flags & 4) != 0,
                Crowd = (flags & 8) != 0,
            };
        }
        catch (EndOfStreamException) { throw new ReplayRefusedException("the file is cut off in its header"); }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new ReplayRefusedException("its header is damaged");
        }
    }

    private static Replay Records(ref ReplayBytes r, ReplayHeader header)
    {
        // Steps refer to names by their place in this list, so a Name record must come before the
        // first step that uses it.
        var names = new List<string>();
        var steps = new List<InputFrame>();
        var deliveries = new Dictionary<int, List<ReplayDelivery>>();
        var checks = new SortedDictionary<int, ReplayCheck>();
        ReplayEnd? end = null;
        var current = new InputFrame();
        // Everything up to the last check is kept; a tail cut off in the middle goes.
        int keptSteps = 0;
        while (!r.AtEnd && end == null)
        {
            byte tag;
            try
            {
                tag = r.Byte();
                switch (tag)
                {
                    case ReplayCodec.SameSteps:
                        int same = r.Count(ReplayCodec.MaxSteps);
                        if (same == 0 || steps.Count + (long)same > ReplayCodec.MaxSteps) throw new FormatException("an empty or endless run of steps");
                        // A run adds the same object again and again, so a frame must not be
                        // changed once it is in the list.
                        for (int i = 0; i < same; i++) steps.Add(current);
                        break;
                    case ReplayCodec.Step:
                        if (steps.Count >= ReplayCodec.MaxSteps) throw new FormatException("an endless game");
                        // steps.Count is the zero-based index of the step being read, the key
                        // under which playback looks up its deliveries.
                        current = StepRecord(ref r, current, names, steps.Count, deliveries);
                        steps.Add(current);
                        break;
                    case ReplayCodec.Name:
                        if (names.Count >= ReplayCodec.MaxNames) throw new FormatException("too many names");
                        names.Add(r.Text());
                        break;
                    case ReplayCodec.Check:
                        int at = r.Count(int.MaxValue);
                        int kills = r.Count(int.MaxValue);
                        uint sum = r.UInt();
                        // A check must sit exactly at the steps read so far and beyond the last
                        // check: after one at 60, a second at 60 is refused, and so is a first one
                        // at 0.
                        if (at != steps.Count || at <= keptSteps)
                            throw new FormatException($"a check for step {at} after {steps.Count} steps");
                        checks[at] = new ReplayCheck(kills, sum);
                        keptSteps = steps.Count;
                        break;
                    case ReplayCodec.End:
                        bool over = r.Byte() == 1;
                        int endKills = r.Count(int.MaxValue);
                        float life = r.Float();
                        string weapon = r.Text();
                        int endSteps = r.Count(int.MaxValue);
                        // An end needs a check at its own step, so a file with an end is never
                        // shortened below.
                        if (endSteps != steps.Count || keptSteps != steps.Count || !float.IsFinite(life))
                            throw new FormatException($"an end at step {endSteps} after {steps.Count} steps");
                        end = new ReplayEnd(over, endKills, life, weapon, endSteps);
                        break;
                    default:
                        throw new FormatException($"an unknown record {tag}");
                }
            }
            catch (EndOfStreamException) { break; } // cut off: keep what the last check covers
            catch (Exception e) when (e is FormatException or ArgumentException or KeyNotFoundException)
            {
                // Unlike a cut-off, damage refuses the whole file, even when good checks came
                // before it.
                throw new ReplayRefusedException($"it is damaged at step {steps.Count + 1} ({e.Message})");
            }
        }
        if (end != null && !r.AtEnd) throw new ReplayRefusedException($"it goes on after its end, at step {steps.Count + 1}");
        if (keptSteps == 0) throw new ReplayRefusedException("it holds no whole second of play");
        if (steps.Count > keptSteps)
        {
            // With the last check at 120 and 130 steps read, the steps at indexes 120 to 129 go,
            // and their deliveries with them. The last check then sits at StepCount, where
            // Replay.Kills looks it up when there is no end.
            steps.RemoveRange(keptSteps, steps.Count - keptSteps);
            foreach (int s in deliveries.Keys.Where(s => s >= keptSteps).ToList()) deliveries.Remove(s);
        }
        return new Replay(header, steps, deliveries, checks, end);
    }

    private static InputFrame StepRecord(ref ReplayBytes r, InputFrame before, List<string> names, int index, Dictionary<int, List<ReplayDelivery>> deliveries)
    {
        // One bit for each part that changed: 5 means that axes and pressed names follow, read in
        // the order of the tests below.
        int mask = r.Byte();
        if (mask == 0) throw new FormatException("a step that changes nothing");
        var f = new InputFrame();
        // Parts whose bit is clear keep the values of the step before.
        f.CopyFrom(before);
        if ((mask & ReplayCodec.AxesBit) != 0)
        {
            // The record lists the axes anew, so one that is left out does not carry over.
            f.Axes.Clear();
            int n = r.Count(ReplayCodec.MaxList);
            for (int i = 0; i < n; i++)
            {
                string name = NameAt(names, r.Count(ReplayCodec.MaxNames));
                float v = r.Float();
                // The finite test catches NaN, for which both comparisons are false.
                if (!float.IsFinite(v) || v < -1f || v > 1f) throw new FormatException("an axis out of range");
                f.Axes[name] = v;
            }
        }
        if ((mask & ReplayCodec.HeldBit) != 0) ReadNames(ref r, names, f.Held);
        if ((mask & ReplayCodec.PressedBit) != 0) ReadNames(ref r, names, f.Pressed);
        if ((mask & ReplayCodec.FlagsBit) != 0)
        {
            byte flags = r.Byte();
            if (flags > 7) throw new FormatException("unknown flags");
            f.WindowFocused = (flags & 1) != 0;
            f.GamepadConnected = (flags & 2) != 0;
            f.PointerWentDown = (flags & 4) != 0;
        }
        if ((mask & ReplayCodec.RawKeyBit) != 0) f.RawKeyPressed = OptionalName(ref r, names);
        if ((mask & ReplayCodec.RawPadBit) != 0) f.RawPadButtonPressed = OptionalName(ref r, names);
        if ((mask & ReplayCodec.ScrollBit) != 0)
        {
            f.Scroll = r.Float();
            if (!float.IsFinite(f.Scroll)) throw new FormatException("a scroll out of range");
        }
        if ((mask & ReplayCodec.PointerBit) != 0)
        {
            int n = r.Count(ReplayCodec.MaxList);
            var list = new List<ReplayDelivery>(n);
            for (int i = 0; i < n; i++)
            {
                var what = (PointerDelivery)r.Byte();
                if (!Enum.IsDefined(what)) throw new FormatException("an unknown pointer delivery");
                int id = r.Int();
                // Only the path's size is checked here; if it leads to no element, playback ends
                // as diverged at that step.
                var path = new int[r.Count(ReplayCodec.MaxPath)];
                for (int j = 0; j < path.Length; j++) path[j] = r.Count(1 << 20);
                list.Add(new ReplayDelivery(what, id, path));
            }
            // Kept apart from the frame, so deliveries belong to this step alone and do not carry
            // over as the other parts do.
            deliveries[index] = list;
        }
        return f;
    }

    private static void ReadNames(ref ReplayBytes r, List<string> names, NameSet into)
    {
        into.Clear();
        int n = r.Count(ReplayCodec.MaxList);
        for (int i = 0; i < n; i++) into.Add(NameAt(names, r.Count(ReplayCodec.MaxNames)));
    }

    private static string? OptionalName(ref ReplayBytes r, List<string> names)
    {
        // Zero stands for no name, so the stored number is one above the index: 3 gives names[2].
        int n = r.Count(ReplayCodec.MaxNames + 1);
        return n == 0 ? null : NameAt(names, n - 1);
    }

    /// <summary>
    /// Callers bound the index by the most names a file may hold; this test bounds it by the names
    /// read so far, and Records turns the exception into a refusal.
    /// </summary>
    private static string NameAt(List<string> names, int i) =>
        i < names.Count ? names[i] : throw new FormatException($"name {i} is not defined");
}
