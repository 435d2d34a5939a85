namespace DeadEnd.Game;

/// <summary>Operator and run settings that the scenes read (set by the desktop program or a test).</summary>
public sealed class GameSettings
{
    /// <summary>Address of the privacy policy page; by default the page shipped with the game.</summary>
    public string PrivacyPageAddress { get; set; } = DefaultPrivacyPageAddress();

    /// <summary>The shipped privacy page, the one local file the game may open.</summary>
    public static string ShippedPrivacyPage => Path.Combine(AppContext.BaseDirectory, "privacy.html");

    public static string DefaultPrivacyPageAddress() => new Uri(ShippedPrivacyPage).AbsoluteUri;

    /// <summary>A built-in player drives the game through the same inputs a person uses.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Benchmark fight: the street is filled with a crowd that cannot die around an immortal player.</summary>
    public bool Crowd { get; set; }

    /// <summary>What the built-in player has done so far in this process.</summary>
    public Player.AutoplayStats AutoplayStats { get; } = new();
}
