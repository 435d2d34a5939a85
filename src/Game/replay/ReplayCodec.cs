using System.Text;

namespace DeadEnd.Game.Replays;

/// <summary>The file's record tags and the small numbers and texts they are made of.</summary>
internal static class ReplayCodec
{
    public static ReadOnlySpan<byte> Magic => "DESREPLY"u8;
    /// <summary>Raised whenever the layout changes; an older or newer file is refused, never misread.</summary>
    public const byte FormatVersion = 1;

    public const byte SameSteps = 1, Step = 2, Name = 3, Check = 4, End = 5;

    // Which parts of a step's input differ from the step before.
    public const int AxesBit = 1, HeldBit = 2, PressedBit = 4, FlagsBit = 8, RawKeyBit = 16, RawPadBit = 32, ScrollBit = 64, PointerBit = 128;

    /// <summary>Ten hours of steps: far beyond any game, and a file cannot make the reader hold more.</summary>
    public const int MaxSteps = 60 * 60 * 60 * 10;

    public const int MaxNames = 4096, MaxText = 256, MaxSaves = 256, MaxPath = 64, MaxList = 256;

    public static void WriteVar(Stream s, ulong v)
    {
        while (v >= 0x80) { s.WriteByte((byte)(v | 0x80)); v >>= 7; }
        s.WriteByte((byte)v);
    }

    public static void WriteVar(Stream s, long v) => WriteVar(s, (ulong)((v << 1) ^ (v >> 63)));

    public static void WriteText(Stream s, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text.Length > MaxText ? text[..MaxText] : text);
        WriteVar(s, (ulong)bytes.Length);
        s.Write(bytes);
    }

    public static void WriteFloat(Stream s, float f)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b, f);
        s.Write(b);
    }

    public static void WriteUInt(Stream s, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        s.Write(b);
    }

    public static void WriteDouble(Stream s, double d)
    {
        Span<byte> b = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteDoubleLittleEndian(b, d);
        s.Write(b);
    }

    /// <summary>FNV-1a: the header's seal, and the game state's checksum.</summary>
    public static uint Fnv(ReadOnlySpan<byte> bytes, uint hash = 2166136261u)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }
}

/// <summary>Reads the codec's numbers and texts from bytes; running out or a value out of range is a <see cref="FormatException"/>.</summary>
internal ref struct ReplayBytes(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;
    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= bytes.Length;

    public byte Byte()
    {
        if (Position >= bytes.Length) throw new EndOfStreamException();
        return bytes[Position++];
    }

    public ulong UVar()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return v;
        }
        throw new FormatException("a number runs on");
    }

    public long Var()
    {
        ulong u = UVar();
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count or index in 0..<paramref name="max"/>.</summary>
    public int Count(int max)
    {
        ulong u = UVar();
        if (u > (ulong)max) throw new FormatException($"a count of {u} (at most {max})");
        return (int)u;
    }

    public int Int()
    {
        long v = Var();
        if (v is < int.MinValue or > int.MaxValue) throw new FormatException("a number out of range");
        return (int)v;
    }

    public string Text()
    {
        int n = Count(ReplayCodec.MaxText * 4);
        var s = Take(n);
        return Encoding.UTF8.GetString(s);
    }

    public float Float() => System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public uint UInt() => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public double Double() => System.Buffers.Binary.BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || Position + n > bytes.Length) throw new EndOfStreamException();
        var s = bytes.Slice(Position, n);
        Position += n;
        return s;
    }
}
