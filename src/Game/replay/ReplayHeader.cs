using DeadEnd.Game.Options;

namespace DeadEnd.Game.Replays;

/// <summary>The options that change play or what a replay looks and sounds like; the rest (controls, window) do not matter to it.</summary>
public sealed record ReplayOptions(int ShakeStrength, OnScreenButtons OnScreenButtons, bool Muted, bool MusicOn, int MasterVolume, int MusicVolume, int EffectsVolume)
{
    public static ReplayOptions Of(PlayerOptions o) =>
        new(o.ShakeStrength, o.OnScreenButtons, o.Muted, o.MusicOn, o.MasterVolume, o.MusicVolume, o.EffectsVolume);

    /// <summary>
    /// Options for the replayed game that no file is watching: the recorded ones; or, watched in a running game
    /// (<paramref name="viewer"/>), the viewer's own sound and screen with the recorded ones that change play.
    /// </summary>
    public PlayerOptions ToPlayerOptions(PlayerOptions? viewer = null)
    {
        var o = new PlayerOptions
        {
            ShakeStrength = ShakeStrength,
            OnScreenButtons = OnScreenButtons,
            Muted = viewer?.Muted ?? Muted,
            MusicOn = viewer?.MusicOn ?? MusicOn,
            MasterVolume = viewer?.MasterVolume ?? MasterVolume,
            MusicVolume = viewer?.MusicVolume ?? MusicVolume,
            EffectsVolume = viewer?.EffectsVolume ?? EffectsVolume,
        };
        if (viewer == null) return o;
        o.Fullscreen = viewer.Fullscreen;
        o.ShowFrameRate = viewer.ShowFrameRate;
        o.WindowWidth = viewer.WindowWidth;
        o.WindowHeight = viewer.WindowHeight;
        return o;
    }
}

/// <summary>
/// Where a recorded game started: the build, the random source's seed and how far it had drawn, the clock, the saved
/// progress (rank, unlocks, survivor) and the options, and whether the built-in player played it.
/// </summary>
public sealed record ReplayHeader
{
    public string GameVersion { get; init; } = Game.GameVersion.Number;
    public int Seed { get; init; }
    public long Draws { get; init; }
    public double TimeSinceStart { get; init; }
    public long FixedStepCount { get; init; }
    /// <summary>When the game started (UTC).</summary>
    public DateTime Started { get; init; }
    public IReadOnlyDictionary<string, int> Saves { get; init; } = new Dictionary<string, int>();
    public ReplayOptions Options { get; init; } = ReplayOptions.Of(new PlayerOptions());
    public bool Autoplay { get; init; }
    public bool Crowd { get; init; }

    /// <summary>The survivor played (the saved choice).</summary>
    public int Survivor => Saves.TryGetValue(Progress.ZombieKillsScript.CharacterKey, out var c) ? c : 0;

    /// <summary>The saved progress the game started from.</summary>
    public Progress.ZombieKillsScript.Progress StartProgress => new(
        Saves.GetValueOrDefault(Progress.ZombieKillsScript.RankKey),
        Saves.GetValueOrDefault(Progress.ZombieKillsScript.KillsCountKey),
        Saves.GetValueOrDefault(Progress.ZombieKillsScript.HighScoreKey));
}

/// <summary>How a recorded game ended: over (the street was left) or stopped with the program, and its figures then.</summary>
public readonly record struct ReplayEnd(bool Over, int Kills, float Life, string Weapon, int Steps);
