using DeadEnd.Engine;

namespace DeadEnd.Game.Options;

/// <summary>When the touch buttons (run arrows, shoot) show: after a touch or mouse press (Auto), always, or never.</summary>
public enum OnScreenButtons { Auto, Always, Never }

/// <summary>
/// The player's own settings: volumes, mute, music on, screen shake, fullscreen, the frame-rate overlay, the
/// window size and the controls. Every change raises <see cref="Changed"/>, which applies it at once and saves it.
/// </summary>
public sealed class PlayerOptions
{
    public const int MaxPercent = 100;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;

    private int masterVolume = MaxPercent, musicVolume = 80, effectsVolume = MaxPercent, shakeStrength = MaxPercent;
    private bool muted, musicOn = true, fullscreen, showFrameRate;
    private OnScreenButtons onScreenButtons;

    public event Action? Changed;

    public ControlBindings Controls { get; } = new();

    public int MasterVolume { get => masterVolume; set => Set(ref masterVolume, Percent(value)); }
    public int MusicVolume { get => musicVolume; set => Set(ref musicVolume, Percent(value)); }
    public int EffectsVolume { get => effectsVolume; set => Set(ref effectsVolume, Percent(value)); }
    /// <summary>How strong the camera shakes, in percent of the designed shake; 0 is none.</summary>
    public int ShakeStrength { get => shakeStrength; set => Set(ref shakeStrength, Percent(value)); }
    /// <summary>All sound off (M, the options screen and the pause screen's sound button).</summary>
    public bool Muted { get => muted; set => Set(ref muted, value); }
    /// <summary>Music on; the pause screen's music button switches it.</summary>
    public bool MusicOn { get => musicOn; set => Set(ref musicOn, value); }
    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }
    public bool ShowFrameRate { get => showFrameRate; set => Set(ref showFrameRate, value); }
    public OnScreenButtons OnScreenButtons { get => onScreenButtons; set => Set(ref onScreenButtons, Enum.IsDefined(value) ? value : OnScreenButtons.Auto); }
    /// <summary>Size of the window the last time it was not fullscreen; 0 until first known.</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    /// <summary>Set while the controls screen waits for a key, so keys such as M do their own job only afterwards.</summary>
    public bool WaitingForBinding { get; set; }

    public float ShakeMultiplier => shakeStrength / (float)MaxPercent;

    /// <summary>The volume multiplier of a mixer group: master times the group's volume, 0 when muted.</summary>
    public float GroupVolume(AudioGroup group)
    {
        if (muted) return 0f;
        float part = group == AudioGroup.Music ? musicVolume : effectsVolume;
        return masterVolume / (float)MaxPercent * (part / MaxPercent);
    }

    /// <summary>Reports a change made to <see cref="Controls"/> or the window size.</summary>
    public void NotifyChanged() => Changed?.Invoke();

    private static int Percent(int v) => Math.Clamp(v, 0, MaxPercent);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke();
    }

    /// <summary>Remembers the window's size (not while fullscreen); small or odd sizes are ignored.</summary>
    public void RememberWindow(int width, int height)
    {
        if (width < MinWindowWidth || height < MinWindowHeight || (width == WindowWidth && height == WindowHeight)) return;
        WindowWidth = width;
        WindowHeight = height;
        Changed?.Invoke();
    }
}
