using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Audio;

/// <summary>
/// Long clips (music) played from their own 16-bit samples as a raylib stream that the audio thread pulls from,
/// instead of a copy converted to the device's stereo float format, which is four times the size. Raylib's stream
/// callback carries no context, so there is a fixed set of slots, each with
/// its own callback; without a free slot a clip is loaded the usual way.
/// </summary>
internal static unsafe class StreamSlots
{
    private sealed class Slot
    {
        public short[]? Samples;
        public int Position;
    }

    private static readonly Slot[] Slots = { new(), new(), new(), new() };
    private static readonly delegate* unmanaged[Cdecl]<void*, uint, void>[] Callbacks = { &Fill0, &Fill1, &Fill2, &Fill3 };
    private static readonly bool[] Used = new bool[4];

    /// <summary>A stream voice playing <paramref name="samples"/> from their start, or false if every slot is taken.</summary>
    public static bool TryOpen(short[] samples, int sampleRate, out Sound sound, out int slot)
    {
        sound = default;
        slot = Array.IndexOf(Used, false);
        if (slot < 0) return false;
        var stream = LoadAudioStream((uint)sampleRate, 16, 1);
        if (!IsAudioStreamValid(stream)) { slot = -1; return false; }
        Used[slot] = true;
        Volatile.Write(ref Slots[slot].Position, 0);
        Volatile.Write(ref Slots[slot].Samples, samples);
        SetAudioStreamCallback(stream, Callbacks[slot]);
        sound = new Sound { Stream = stream, FrameCount = (uint)samples.Length };
        return true;
    }

    /// <summary>Starts the slot's clip from its beginning at the next buffer the device asks for.</summary>
    public static void Rewind(int slot) => Volatile.Write(ref Slots[slot].Position, 0);

    /// <summary>Unloads the stream (after which the audio thread no longer calls the slot) and frees the slot.</summary>
    public static void Close(Sound sound, int slot)
    {
        StopSound(sound);
        UnloadAudioStream(sound.Stream);
        Volatile.Write(ref Slots[slot].Samples, null);
        Used[slot] = false;
    }

    private static void Fill(Slot slot, void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        var samples = Volatile.Read(ref slot.Samples);
        int at = Volatile.Read(ref slot.Position);
        int n = samples == null ? 0 : Math.Clamp(samples.Length - at, 0, output.Length);
        if (n > 0) samples.AsSpan(at, n).CopyTo(output);
        // Past the end: silence, until the engine stops the source.
        output[n..].Clear();
        Interlocked.CompareExchange(ref slot.Position, at + n, at);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill0(void* buffer, uint frames) => Fill(Slots[0], buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill1(void* buffer, uint frames) => Fill(Slots[1], buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill2(void* buffer, uint frames) => Fill(Slots[2], buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill3(void* buffer, uint frames) => Fill(Slots[3], buffer, frames);
}
