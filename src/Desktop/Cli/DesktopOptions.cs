namespace DeadEnd.Desktop.Cli;

/// <summary>What the command line asked for. Defaults are the normal windowed game.</summary>
public sealed record DesktopOptions
{
    public bool Fullscreen { get; init; }
    /// <summary>--windowed: start in a window even if the player last left the game fullscreen.</summary>
    public bool Windowed { get; init; }
    public bool Mute { get; init; }
    /// <summary>Seed of the game's random source; none means a fresh one per run (it is logged).</summary>
    public int? Seed { get; init; }
    /// <summary>One folder for saves, log and screenshots instead of the user's data and state folders.</summary>
    public string? DataDir { get; init; }
    /// <summary>Scene to head for after loading; none means the menu.</summary>
    public int? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop by itself after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop by itself after this many seconds of game time.</summary>
    public double? Seconds { get; init; }
    public bool Verbose { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Show the frame-rate overlay from the start.</summary>
    public bool Fps { get; init; }
    /// <summary>PNG file that receives the last frame when the program stops by itself.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Folder that receives every sound as a WAV and a table of their levels; the program then exits.</summary>
    public string? ExportSounds { get; init; }
    /// <summary>Packaging: writes the window icon at this size (pixels, square) as a PNG file; the program then exits.</summary>
    public (int Size, string File)? ExportIcon { get; init; }

    /// <summary>Benchmark: a street full of zombies that cannot die around an immortal player.</summary>
    public bool Crowd { get; init; }
    /// <summary>Benchmark: draw as fast as the machine can (no frame-rate cap), to measure what a frame costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Screenshots and benchmarks: every frame is one 60th of a second of game time and scene loads are waited for, so a run with a seed replays frame for frame.</summary>
    public bool Steady { get; init; }

    /// <summary>Draw every draw of the frame as a plain blended quad, none of the window's work savers (to compare pictures).</summary>
    public bool PlainRender { get; init; }

    /// <summary>A recorded game to play (in the window) or to check (headless) instead of a game of one's own.</summary>
    public string? Replay { get; init; }

    public bool StopsByItself => Frames != null || Seconds != null;
}
