namespace DeadEnd.Engine;

/// <summary>
/// Game clock. <see cref="DeltaTime"/> is the fixed step inside fixed steps and the frame time inside frames.
/// </summary>
public sealed class GameTime
{
    /// <summary>Duration of one fixed step in seconds (1/60 so that motion is smooth on a 60 Hz display).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most fixed steps one frame may run, so a stall never turns into a spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Seconds of the current step: the fixed step inside fixed steps, the frame's time inside frames.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds of the window's last frame, for the frame-rate overlay; play never reads it (0 headless).</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Seconds since the application started; keeps running across scene loads.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Seconds since the current scene started.</summary>
    public double SceneTime { get; internal set; }

    /// <summary>Fixed steps run since the application started.</summary>
    public long FixedStepCount { get; internal set; }
    internal long FrameCount { get; set; }
    internal bool InFixedStep { get; set; }
}
