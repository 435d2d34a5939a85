using System.Text.Json;
using DeadEnd.Engine;

namespace DeadEnd.Game.Options;

/// <summary>
/// <see cref="PlayerOptions"/> kept in <c>options.json</c> beside the saves: loaded once, written (atomically) at the
/// end of a frame in which something changed. A file that cannot be read is set aside with one log line and the
/// defaults are used; a value out of range is brought into range.
/// </summary>
public sealed class OptionsFile
{
    private readonly string path;
    private readonly GameLog log;
    private bool dirty;
    private bool failing;
    // Writes handed to a worker, one after another; Flush waits for them.
    private Task writing = Task.CompletedTask;

    public OptionsFile(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Options = new PlayerOptions();
        Load();
        Options.Changed += () => dirty = true;
        try
        {
            AtomicFile.ClearTemp(path + ".tmp", log); // left by a write that a stop cut short
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public PlayerOptions Options { get; }
    public string FilePath => path;

    /// <summary>Called (on the writing thread) each time a write fails: the saves beside it may be in trouble too.</summary>
    public Action? WriteFailed { get; set; }

    /// <summary>What is written: plain numbers and names, so a player can edit it by hand.</summary>
    public sealed class FileForm
    {
        public int MasterVolume { get; set; } = 100;
        public int MusicVolume { get; set; } = 80;
        public int EffectsVolume { get; set; } = 100;
        public bool Muted { get; set; }
        public bool MusicOn { get; set; } = true;
        public int ScreenShake { get; set; } = 100;
        public bool Fullscreen { get; set; }
        public bool ShowFrameRate { get; set; }
        /// <summary>"Auto", "Always" or "Never"; anything else reads as Auto.</summary>
        public string? OnScreenButtons { get; set; } = "Auto";
        public int WindowWidth { get; set; }
        public int WindowHeight { get; set; }
        public Dictionary<string, string?[]>? Keyboard { get; set; }
        public Dictionary<string, string?[]>? Gamepad { get; set; }
    }

    private void Load()
    {
        // Only a regular file of sane length is read; a link, a folder, a pipe or a huge file is set aside.
        var read = BoundedFile.Read(path, BoundedFile.JsonLimit);
        if (read.State == BoundedFileState.Missing) return;
        if (!read.Ok)
        {
            AtomicFile.SetAside(path, "Options", log, $"are not usable ({read.Why})", ", using the defaults");
            return;
        }
        try
        {
            var d = JsonSerializer.Deserialize(read.Text, OptionsJson.Default.FileForm) ?? throw new InvalidDataException("empty options");
            var o = Options;
            o.MasterVolume = d.MasterVolume;
            o.MusicVolume = d.MusicVolume;
            o.EffectsVolume = d.EffectsVolume;
            o.Muted = d.Muted;
            o.MusicOn = d.MusicOn;
            o.ShakeStrength = d.ScreenShake;
            o.Fullscreen = d.Fullscreen;
            o.ShowFrameRate = d.ShowFrameRate;
            o.OnScreenButtons = Enum.TryParse<OnScreenButtons>(d.OnScreenButtons, ignoreCase: true, out var b) && Enum.IsDefined(b) && !int.TryParse(d.OnScreenButtons, out _)
                ? b : OnScreenButtons.Auto;
            o.RememberWindow(d.WindowWidth, d.WindowHeight);
            var dropped = o.Controls.Load(InputDevice.Keyboard, d.Keyboard);
            dropped.AddRange(o.Controls.Load(InputDevice.Gamepad, d.Gamepad));
            if (dropped.Count > 0)
            {
                log.Info($"Options in {path}: bindings corrected (unknown names dropped, defaults given back): {string.Join("; ", dropped.Take(6))}{(dropped.Count > 6 ? $"; and {dropped.Count - 6} more" : "")}");
                dirty = true; // written back as they now are
            }
            log.Info($"Options read from {path}: {Describe(o)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            var fresh = new PlayerOptions();
            CopyDefaults(fresh);
            AtomicFile.SetAside(path, "Options", e, log);
        }
    }

    // A file that failed half way may have set some values; the player gets all defaults instead.
    private void CopyDefaults(PlayerOptions d)
    {
        var o = Options;
        o.MasterVolume = d.MasterVolume; o.MusicVolume = d.MusicVolume; o.EffectsVolume = d.EffectsVolume;
        o.Muted = d.Muted; o.MusicOn = d.MusicOn; o.ShakeStrength = d.ShakeStrength;
        o.Fullscreen = d.Fullscreen; o.ShowFrameRate = d.ShowFrameRate; o.OnScreenButtons = d.OnScreenButtons;
        o.WindowWidth = 0; o.WindowHeight = 0;
        o.Controls.ResetToDefaults();
    }

    /// <summary>One line for the log: the values a player is most likely to ask about.</summary>
    public static string Describe(PlayerOptions o) =>
        $"master {o.MasterVolume}, music {o.MusicVolume}, effects {o.EffectsVolume}, {(o.Muted ? "muted" : "not muted")}, " +
        $"music {(o.MusicOn ? "on" : "off")}, shake {o.ShakeStrength} %, {(o.Fullscreen ? "fullscreen" : "windowed")}";

    public static FileForm ToFileForm(PlayerOptions o) => new()
    {
        MasterVolume = o.MasterVolume, MusicVolume = o.MusicVolume, EffectsVolume = o.EffectsVolume, Muted = o.Muted,
        MusicOn = o.MusicOn, ScreenShake = o.ShakeStrength, Fullscreen = o.Fullscreen, ShowFrameRate = o.ShowFrameRate,
        OnScreenButtons = o.OnScreenButtons.ToString(), WindowWidth = o.WindowWidth, WindowHeight = o.WindowHeight,
        Keyboard = o.Controls.Save(InputDevice.Keyboard), Gamepad = o.Controls.Save(InputDevice.Gamepad),
    };

    /// <summary>
    /// Writes the options if they changed since the last write. A write that fails is said once; the options
    /// stay in force in memory and the next change tries again.
    /// </summary>
    public void Flush()
    {
        writing.Wait();
        if (!dirty) return;
        dirty = false;
        Write(ToFileForm(Options));
    }

    /// <summary>
    /// <see cref="Flush"/> for the window's frames: the values are taken now and written on a worker, after any
    /// earlier such write, so the frame does not wait for the disk (a first write also prepares the serializer,
    /// which takes longer than a frame). <see cref="Flush"/> waits for them.
    /// </summary>
    public void FlushInBackground()
    {
        if (!dirty) return;
        dirty = false;
        var form = ToFileForm(Options);
        writing = writing.ContinueWith(_ => Write(form), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Write(FileForm form)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(form, OptionsJson.Default.FileForm), log);
            if (failing) log.Info($"Options written to {path} again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path + ".tmp"); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (!failing) log.Info($"Options cannot be written to {path} ({e.Message}); they apply for this run and are written at the next change");
            failing = true;
            WriteFailed?.Invoke();
        }
    }
}
