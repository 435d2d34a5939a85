using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DeadEnd.Engine;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Audio;

/// <summary>
/// The last stage of everything the device plays: raylib sums the voices into one float buffer and hands it here
/// before it is converted for the sound card. A look-ahead limiter keeps that sum under the ceiling, so a minigun
/// burst over a groaning horde and an explosion dips smoothly instead of clipping. Runs on the audio thread.
/// </summary>
internal static unsafe class MixBus
{
    /// <summary>The highest level the device receives, dB of full scale (a little under, for the card's own filters).</summary>
    public const float CeilingDb = -1f;
    private const int Channels = 2;

    private static PeakLimiter limiter = new(CeilingDb, 48000, Channels, lookAheadSeconds: 0.002f, releaseSeconds: 0.08f);
    private static bool attached;

    /// <summary>Puts the limiter on the device's mix (after InitAudioDevice; <paramref name="deviceRate"/> is the device's).</summary>
    public static void Attach(int deviceRate)
    {
        if (attached) return;
        limiter = new PeakLimiter(CeilingDb, deviceRate, Channels, lookAheadSeconds: 0.002f, releaseSeconds: 0.08f);
        AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    /// <summary>Takes it off again (before CloseAudioDevice).</summary>
    public static void Detach()
    {
        if (!attached) return;
        DetachAudioMixedProcessor(&Process);
        attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
        => limiter.Process(new Span<float>(buffer, (int)frames * Channels));
}
