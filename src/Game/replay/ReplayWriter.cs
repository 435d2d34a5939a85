/*
 * Turns a game into a byte stream held in memory, which the recorder empties into its file through
 * MoveTo. The constructor puts the header there; after that each AddStep compares the input with
 * the step before and either lengthens a run of unchanged steps or writes a record. A pending run
 * has to be written before the next step or check record, and a name before the first number that
 * refers to it. AddEnd comes last, after a check.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Replays;

/// <summary>
/// Encodes a game as it goes: the header, then per step only what changed since the step before (a run of unchanged
/// steps is one small record), the checks and the end. <see cref="Take"/> hands over the bytes made since the last call.
/// </summary>
internal sealed class ReplayWriter : IDisposable
{
    private readonly MemoryStream buffer = new();
    private readonly Dictionary<string, int> names = new(StringComparer.Ordinal);
    private readonly InputFrame previous = new();
    /// <summary>
    /// Unchanged steps counted but not yet in the buffer, so MoveTo and Take miss them until
    /// FlushSame runs.
    /// </summary>
    private long sameSteps;

    public ReplayWriter(ReplayHeader header)
    {
        buffer.Write(ReplayCodec.Magic);
        buffer.WriteByte(ReplayCodec.FormatVersion);
        // The body is built apart because its length goes before it and its checksum after it; the
        // checksum covers the body alone.
        var body = new MemoryStream();
        ReplayCodec.WriteText(body, header.GameVersion);
        ReplayCodec.WriteVar(body, (long)header.Seed);
        ReplayCodec.WriteVar(body, header.Draws);
        ReplayCodec.WriteDouble(body, header.TimeSinceStart);
        ReplayCodec.WriteVar(body, header.FixedStepCount);
        // SpecifyKind only labels the time as UTC; an unspecified kind would be read as local time
        // and shifted.
        ReplayCodec.WriteVar(body, new DateTimeOffset(DateTime.SpecifyKind(header.Started, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
        // Saves past MaxSaves are dropped, and the count is taken after the cut so that it matches
        // the pairs written.
        var saves = header.Saves.Take(ReplayCodec.MaxSaves).ToList();
        ReplayCodec.WriteVar(body, (ulong)saves.Count);
        foreach (var (k, v) in saves) { ReplayCodec.WriteText(body, k); ReplayCodec.WriteVar(body, (long)v); }
        var o = header.Options;
        ReplayCodec.WriteVar(body, (ulong)o.ShakeStrength);
        body.WriteByte((byte)o.OnScreenButtons);
        // One bit per switch: muted with the crowd on, and nothing else, gives 1 + 8 = 9.
        body.WriteByte((byte)((o.Muted ? 1 : 0) | (o.MusicOn ? 2 : 0) | (header.Autoplay ? 4 : 0) | (header.Crowd ? 8 : 0)));
        ReplayCodec.WriteVar(body, (ulong)o.MasterVolume);
        ReplayCodec.WriteVar(body, (ulong)o.MusicVolume);
        ReplayCodec.WriteVar(body, (ulong)o.EffectsVolume);
        ReplayCodec.WriteVar(buffer, (ulong)body.Length);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length bounds it here and in the checksum.
        buffer.Write(body.GetBuffer(), 0, (int)body.Length);
        ReplayCodec.WriteUInt(buffer, ReplayCodec.Fnv(body.GetBuffer().AsSpan(0, (int)body.Length)));
    }

    /// <summary>Steps added so far.</summary>
    public int Steps { get; private set; }

    public void AddStep(InputFrame frame, IReadOnlyList<ReplayDelivery> deliveries)
    {
        Steps++;
        int mask = 0;
        if (!frame.Axes.SameAs(previous.Axes)) mask |= ReplayCodec.AxesBit;
        if (!frame.Held.SameAs(previous.Held)) mask |= ReplayCodec.HeldBit;
        if (!frame.Pressed.SameAs(previous.Pressed)) mask |= ReplayCodec.PressedBit;
        if (Flags(frame) != Flags(previous)) mask |= ReplayCodec.FlagsBit;
        if (frame.RawKeyPressed != previous.RawKeyPressed) mask |= ReplayCodec.RawKeyBit;
        if (frame.RawPadButtonPressed != previous.RawPadButtonPressed) mask |= ReplayCodec.RawPadBit;
        if (!frame.Scroll.Equals(previous.Scroll)) mask |= ReplayCodec.ScrollBit;
        // Deliveries are not compared with the step before: a step that has one always gets its
        // own record.
        if (deliveries.Count > 0) mask |= ReplayCodec.PointerBit;
        if (mask == 0) { sameSteps++; return; }

        FlushSame();
        // Names first, so the step record only holds their numbers.
        foreach (var (k, _) in frame.Axes) Define(k);
        foreach (var k in frame.Held) Define(k);
        foreach (var k in frame.Pressed) Define(k);
        if (frame.RawKeyPressed is { } rk) Define(rk);
        if (frame.RawPadButtonPressed is { } rp) Define(rp);

        buffer.WriteByte(ReplayCodec.Step);
        buffer.WriteByte((byte)mask);
        if ((mask & ReplayCodec.AxesBit) != 0)
        {
            ReplayCodec.WriteVar(buffer, (ulong)frame.Axes.Count);
            foreach (var (k, v) in frame.Axes) { ReplayCodec.WriteVar(buffer, (ulong)names[k]); ReplayCodec.WriteFloat(buffer, v); }
        }
        if ((mask & ReplayCodec.HeldBit) != 0) WriteNames(frame.Held);
        if ((mask & ReplayCodec.PressedBit) != 0) WriteNames(frame.Pressed);
        if ((mask & ReplayCodec.FlagsBit) != 0) buffer.WriteByte(Flags(frame));
        // Zero means no key, so numbers are shifted by one: the name numbered 0 is written as 1.
        if ((mask & ReplayCodec.RawKeyBit) != 0) ReplayCodec.WriteVar(buffer, frame.RawKeyPressed is { } k1 ? (ulong)names[k1] + 1 : 0);
        if ((mask & ReplayCodec.RawPadBit) != 0) ReplayCodec.WriteVar(buffer, frame.RawPadButtonPressed is { } k2 ? (ulong)names[k2] + 1 : 0);
        if ((mask & ReplayCodec.ScrollBit) != 0) ReplayCodec.WriteFloat(buffer, frame.Scroll);
        if ((mask & ReplayCodec.PointerBit) != 0)
        {
            ReplayCodec.WriteVar(buffer, (ulong)deliveries.Count);
            foreach (var d in deliveries)
            {
                buffer.WriteByte((byte)d.What);
                ReplayCodec.WriteVar(buffer, (long)d.PointerId);
                ReplayCodec.WriteVar(buffer, (ulong)d.Path.Length);
                foreach (int i in d.Path) ReplayCodec.WriteVar(buffer, (ulong)i);
            }
        }
        // Copied, not referenced, because the recorder refills the same frame object for every
        // step.
        previous.CopyFrom(frame);
    }

    public void AddCheck(int kills, uint sum)
    {
        // The run goes out first so that the records before the check add up to Steps. After 60
        // unchanged steps that is one run of 60, then a check at 60.
        FlushSame();
        buffer.WriteByte(ReplayCodec.Check);
        ReplayCodec.WriteVar(buffer, (ulong)Steps);
        // A negative count would turn into a huge number when cast to ulong.
        ReplayCodec.WriteVar(buffer, (ulong)Math.Max(0, kills));
        ReplayCodec.WriteUInt(buffer, sum);
    }

    /// <summary>
    /// Does not write a pending run; the recorder adds a check first if steps followed the last
    /// one, which leaves none pending.
    /// </summary>
    public void AddEnd(ReplayEnd end)
    {
        buffer.WriteByte(ReplayCodec.End);
        buffer.WriteByte(end.Over ? (byte)1 : (byte)0);
        ReplayCodec.WriteVar(buffer, (ulong)Math.Max(0, end.Kills));
        ReplayCodec.WriteFloat(buffer, end.Life);
        ReplayCodec.WriteText(buffer, end.Weapon);
        ReplayCodec.WriteVar(buffer, (ulong)end.Steps);
    }

    /// <summary>Writes the bytes made since the last call to <paramref name="into"/>, without copying them.</summary>
    public void MoveTo(Stream into)
    {
        buffer.WriteTo(into);
        // Reached only if the write succeeded; when it throws, the bytes stay in the buffer.
        buffer.SetLength(0);
    }

    /// <summary>The bytes made since the last call.</summary>
    public ReadOnlyMemory<byte> Take()
    {
        var bytes = buffer.ToArray();
        buffer.SetLength(0);
        return bytes;
    }

    public void Dispose() => buffer.Dispose();

    private void FlushSame()
    {
        if (sameSteps == 0) return;
        buffer.WriteByte(ReplayCodec.SameSteps);
        ReplayCodec.WriteVar(buffer, (ulong)sameSteps);
        sameSteps = 0;
    }

    private void Define(string name)
    {
        if (names.ContainsKey(name)) return;
        // The count is read before the entry is added, so the first name gets 0. The number itself
        // is not written: it follows from the order of the Name records.
        names[name] = names.Count;
        buffer.WriteByte(ReplayCodec.Name);
        ReplayCodec.WriteText(buffer, name);
    }

    private void WriteNames(NameSet set)
    {
        ReplayCodec.WriteVar(buffer, (ulong)set.Count);
        // Throws for a name that was not defined, hence the Define calls before the step record.
        foreach (var k in set) ReplayCodec.WriteVar(buffer, (ulong)names[k]);
    }

    private static byte Flags(InputFrame f) => (byte)((f.WindowFocused ? 1 : 0) | (f.GamepadConnected ? 2 : 0) | (f.PointerWentDown ? 4 : 0));
}
