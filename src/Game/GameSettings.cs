namespace DeadEnd.Game;

/// <summary>Operator and run settings that the scenes read (set by the desktop program or a test).</summary>
public sealed class GameSettings
{
    /// <summary>Address of the privacy policy page; by default the page shipped with the game.</summary>
    /// <remarks>The default is worked out when first asked for: the address parser's first use costs the start-up several milliseconds.</remarks>
    public string PrivacyPageAddress
    {
        get => privacyPageAddress ??= DefaultPrivacyPageAddress();
        set => privacyPageAddress = value;
    }

    private string? privacyPageAddress;

    /// <summary>The shipped privacy page, the one local file the game may open.</summary>
    public static string ShippedPrivacyPage => Path.Combine(AppContext.BaseDirectory, "privacy.html");

    public static string DefaultPrivacyPageAddress() => new Uri(ShippedPrivacyPage).AbsoluteUri;

    /// <summary>The player's options (volumes, shake, controls...); the desktop loads them from options.json.</summary>
    public Options.PlayerOptions Options { get; set; } = new();

    /// <summary>The game's identifier with the advertising service; the default names the local house-banner service.</summary>
    public string AdApplicationId { get; set; } = DefaultAdApplicationId;

    /// <summary>The identifier of the top banner's placement.</summary>
    public string AdBannerUnitId { get; set; } = DefaultAdBannerUnitId;

    public const string DefaultAdApplicationId = "dead-end-street-local";
    public const string DefaultAdBannerUnitId = "dead-end-street-top-banner";

    /// <summary>Whether the frame-rate overlay shows (--fps, F3, the options screen): the player's option, so it lasts.</summary>
    public bool ShowFps
    {
        get => Options.ShowFrameRate;
        set => Options.ShowFrameRate = value;
    }

    /// <summary>A built-in player drives the game through the same inputs a person uses.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Benchmark fight: the street is filled with a crowd that cannot die around an immortal player.</summary>
    public bool Crowd { get; set; }

    /// <summary>Plays kept games in the running game (the menu's list, its demo); none where replays are not kept (tests).</summary>
    public Replays.ReplayShow? Replays { get; set; }

    /// <summary>Plays a demo behind a menu left alone; none where nothing may play unasked (tests, the built-in player's own runs).</summary>
    public Screens.MenuDemo? Demo { get; set; }

    /// <summary>What the built-in player has done so far in this process.</summary>
    public Player.AutoplayStats AutoplayStats { get; } = new();
}
