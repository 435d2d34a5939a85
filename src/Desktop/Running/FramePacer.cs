using System.Diagnostics;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// Holds the window's frame rate by sleeping until each frame's turn, on a fixed beat so that the rate is exact on
/// average even though a sleep ends up to a millisecond late. It never spins (a display without vsync, such as a
/// virtual one, gives no other brake), and after a stall it starts a new beat instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private double beat = double.NaN;

    /// <summary>
    /// How long to sleep at the end of a frame, at <paramref name="now"/> seconds, for frames <paramref name="period"/>
    /// seconds apart (0 or less runs free).
    /// </summary>
    public double WaitAt(double now, double period)
    {
        if (period <= 0)
        {
            beat = double.NaN;
            return 0;
        }
        beat = double.IsNaN(beat) ? now : beat + period;
        if (beat < now - period) beat = now;
        return Math.Max(0, beat - now);
    }

    public void Wait(double period)
    {
        double wait = WaitAt(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, period);
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
