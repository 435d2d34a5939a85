namespace DeadEnd.Desktop.Running;

/// <summary>
/// Decides each frame whether the window draws or keeps showing the picture it presented last: nothing is drawn
/// again unless it changed. A change in front (widgets, a new scene, the window's size) is drawn at once, so input
/// shows in the next frame. A change of a backdrop picture (the street behind a menu) waits for the backdrop's own,
/// slower rate, and where drawing is dear (a software renderer) for longer still, so that a screen left open keeps
/// at most <see cref="BackdropCores"/> busy and spends at most <see cref="BackdropTimeShare"/> of the time drawing
/// (the rest reads input). Once a second the frame is drawn anyway, so a window whose content the system lost heals
/// by itself.
/// </summary>
public sealed class RedrawPolicy
{
    public const double RefreshSeconds = 1.0;
    /// <summary>CPU a moving backdrop may keep busy, in cores: about what a small SDL game's menu takes on a software renderer.</summary>
    public const double BackdropCores = 1.0;
    /// <summary>Share of the window's time a moving backdrop may take to draw, so frames that read input keep coming.</summary>
    public const double BackdropTimeShare = 0.5;
    // Frames come on a beat that jitters by a millisecond or so; a quarter of a 60 Hz frame absorbs that.
    private const double Slack = 0.004;
    // The cheapest of the last few drawn frames (in seconds of waiting it calls for) is the cost of a backdrop frame: a frame that uploads textures or
    // meets a garbage collection is dear once, and should not slow the backdrop for long.
    private readonly double[] costs = new double[8];
    private int costCount, costNext;

    private bool drawnOnce;
    private ulong lastPicture, lastFront;
    private double lastDrawn;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="forced">This frame must be drawn (a screenshot, a benchmark run).</param>
    /// <param name="picture">Signature of the camera's picture.</param>
    /// <param name="front">Signature of everything in front of it.</param>
    /// <param name="backdropFrameRate">Redraws a second the picture needs when only it changed; 0 for every change.</param>
    public bool ShouldDraw(double now, bool forced, ulong picture, ulong front, float backdropFrameRate)
    {
        double since = now - lastDrawn;
        bool draw = forced || !drawnOnce || front != lastFront || since >= RefreshSeconds - Slack
            || (picture != lastPicture && (backdropFrameRate <= 0f || since >= BackdropInterval(backdropFrameRate) - Slack));
        if (!draw) return false;
        drawnOnce = true;
        lastPicture = picture;
        lastFront = front;
        lastDrawn = now;
        return true;
    }

    /// <summary>What drawing and presenting the last drawn frame cost: CPU-seconds of the whole process, and seconds it took.</summary>
    public void Drew(double cpuSeconds, double seconds)
    {
        costs[costNext] = Math.Max(0, Math.Max(cpuSeconds / BackdropCores, seconds / BackdropTimeShare));
        costNext = (costNext + 1) % costs.Length;
        costCount = Math.Min(costCount + 1, costs.Length);
    }

    /// <summary>Seconds between redraws of a backdrop that changes all the time.</summary>
    public double BackdropInterval(float backdropFrameRate)
    {
        double cost = double.MaxValue;
        for (int i = 0; i < costCount; i++) cost = Math.Min(cost, costs[i]);
        return Math.Max(1.0 / backdropFrameRate, costCount == 0 ? 0 : cost);
    }
}
