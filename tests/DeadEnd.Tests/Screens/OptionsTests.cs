/*
 * Covers the player's options from the file on disk to their effect in a running game.
 * OptionsFileTests checks reading, repair and writing; ControlBindingsTests checks how physical
 * keys and pad buttons become the names the game reads; OptionsInGameTests changes options in real
 * scenes and looks at volumes, camera shake, pause and the rebinding prompt. A changed option
 * reaches the disk only through Flush or FlushInBackground, so tests that reopen a file flush
 * first. The in-game tests use static state and run in the shared collection.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>
/// xUnit makes a new instance for each test case, so each case gets its own empty folder, and
/// Dispose removes it with whatever the case left there.
/// </summary>
public sealed class OptionsFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("options-").FullName;
    private string FilePath => Path.Combine(dir, "options.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Options_survive_a_restart_with_every_key()
    {
        var log = new GameLog();
        var file = new OptionsFile(FilePath, log);
        var o = file.Options;
        // Set the values away from their defaults (music 80, shake 100, Shoot on Space), so that a
        // value lost on the way to disk and back shows up as a default.
        o.MasterVolume = 70; o.MusicVolume = 25; o.EffectsVolume = 55; o.Muted = true; o.MusicOn = false;
        o.ShakeStrength = 0; o.Fullscreen = true; o.ShowFrameRate = true; o.RememberWindow(600, 900);
        o.Controls.Bind(InputDevice.Keyboard, GameAction.Shoot, 0, "F");
        o.Controls.Bind(InputDevice.Gamepad, GameAction.Combo, 1, "LeftTrigger1");
        file.Flush();
        // No .tmp file may be left beside the options once Flush has returned.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = new OptionsFile(FilePath, log).Options;
        Assert.Equal(OptionsFile.ToFileForm(o).GetType().GetProperties().Select(p => p.Name), OptionsFile.ToFileForm(again).GetType().GetProperties().Select(p => p.Name));
        Assert.Equal((70, 25, 55, true, false, 0, true, true, 600, 900),
            (again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.Muted, again.MusicOn, again.ShakeStrength, again.Fullscreen, again.ShowFrameRate, again.WindowWidth, again.WindowHeight));
        Assert.Equal("F", again.Controls.Get(InputDevice.Keyboard, GameAction.Shoot)[0]);
        Assert.Equal("LeftTrigger1", again.Controls.Get(InputDevice.Gamepad, GameAction.Combo)[1]);
        // These names are the file's format and can differ from the properties: ShakeStrength is
        // stored as ScreenShake. Renaming one would make existing files fall back to the default
        // for that value.
        var text = File.ReadAllText(FilePath);
        foreach (var key in new[] { "MasterVolume", "MusicVolume", "EffectsVolume", "Muted", "MusicOn", "ScreenShake", "Fullscreen", "ShowFrameRate", "WindowWidth", "WindowHeight", "Keyboard", "Gamepad" })
            Assert.Contains($"\"{key}\"", text);
    }

    /// <summary>
    /// Valid JSON of the wrong shape counts as unreadable too: a null, an array, text in place of a
    /// number, or a number where a list of keys belongs. One such value makes the whole file be set
    /// aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"MasterVolume\": \"loud\"}")]
    [InlineData("{\"Keyboard\": {\"Shoot\": 5}}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_set_aside_with_one_log_line_and_defaults_are_used(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new GameLog();
        var o = new OptionsFile(FilePath, log).Options;
        var fresh = new PlayerOptions();
        Assert.Equal((fresh.MasterVolume, fresh.MusicVolume, fresh.EffectsVolume, fresh.Muted, fresh.MusicOn, fresh.ShakeStrength),
            (o.MasterVolume, o.MusicVolume, o.EffectsVolume, o.Muted, o.MusicOn, o.ShakeStrength));
        Assert.Equal("Space", o.Controls.Get(InputDevice.Keyboard, GameAction.Shoot)[0]);
        Assert.False(File.Exists(FilePath));
        // The bad file is renamed with its content untouched, so the player's settings can still
        // be recovered by hand, and the next write starts from a clean path.
        var aside = Assert.Single(Directory.GetFiles(dir, "options.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.RecentLines(), l => l.StartsWith("Options in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Numbers out of range do not make a file unreadable. 250 becomes 100, -4 becomes 0 and 1000
    /// becomes 100, while absent values keep the defaults of 100, 80 and 100.
    /// </summary>
    [Theory]
    [InlineData("{\"MasterVolume\": 250, \"MusicVolume\": -4, \"ScreenShake\": 1000}", 100, 0, 100)]
    [InlineData("{\"MusicVolume\": 35}", 100, 35, 100)]
    [InlineData("{}", 100, 80, 100)]
    public void Values_out_of_range_are_brought_into_range_and_missing_ones_keep_defaults(string content, int master, int music, int shake)
    {
        File.WriteAllText(FilePath, content);
        var o = new OptionsFile(FilePath, new GameLog()).Options;
        Assert.Equal((master, music, shake), (o.MasterVolume, o.MusicVolume, o.ShakeStrength));
        // The file stays where it was; only unreadable ones are moved away.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void Nothing_is_written_until_something_changes()
    {
        var file = new OptionsFile(FilePath, new GameLog());
        file.Flush();
        Assert.False(File.Exists(FilePath));
        file.Options.MusicVolume = 10;
        file.Flush();
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void Writes_handed_to_a_worker_land_in_order_and_Flush_waits_for_them()
    {
        var file = new OptionsFile(FilePath, new GameLog());
        // With nothing changed, the background write has nothing to do either, so no file appears.
        file.FlushInBackground();
        file.Flush();
        Assert.False(File.Exists(FilePath));
        foreach (int volume in new[] { 10, 20, 30 })
        {
            file.Options.MusicVolume = volume;
            file.FlushInBackground();
        }
        // Flush returns after the queued writes are done. If they could overtake each other, the
        // file might end with 10 or 20 in place of 30.
        file.Flush();
        Assert.Equal(30, new OptionsFile(FilePath, new GameLog()).Options.MusicVolume);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}

public class ControlBindingsTests
{
    private static readonly Func<string, bool> NoButtons = _ => false;

    /// <summary>
    /// Starts from a fresh InputState on each call, so no key carries over from an earlier mapping.
    /// The pad is idle and the stick is centred.
    /// </summary>
    private static InputState Map(ControlBindings b, params string[] held)
    {
        var input = new InputState();
        InputMapper.Apply(b, k => held.Contains(k), NoButtons, Vector2.Zero, input);
        return input;
    }

    [Fact]
    public void A_rebinding_changes_what_a_key_does()
    {
        var b = new ControlBindings();
        // Two sets of names meet here: "Space" is the physical key and "space" is the name the
        // game reads for shooting. Rebinding changes which physical key raises the fixed name.
        Assert.True(Map(b, "Space").GetKey("space"));
        Assert.False(Map(b, "F").GetKey("space"));
        b.Bind(InputDevice.Keyboard, GameAction.Shoot, 0, "F");
        Assert.True(Map(b, "F").GetKey("space"));
        Assert.False(Map(b, "Space").GetKey("space"));
        Assert.True(Map(b, "Space").GetKey(InputMapper.UiConfirm)); // menu keys do not move with the bindings
    }

    /// <summary>
    /// Traced for the first row: Shoot slot 0 holds Space and PickUp slot 0 holds Down. Binding
    /// Down to Shoot hands Space to PickUp, so neither action is left without a key. The last row
    /// swaps two slots of the same action.
    /// </summary>
    [Theory]
    // action, slot, new key -> the action that loses it gets the old key of the slot
    [InlineData(GameAction.Shoot, 0, "Down", GameAction.PickUp, 0, "Space")]
    [InlineData(GameAction.RunLeft, 1, "D", GameAction.RunRight, 1, "A")]
    [InlineData(GameAction.Pause, 0, "P", GameAction.Pause, 1, "Escape")]
    public void A_key_in_use_swaps_places_never_duplicates(GameAction action, int slot, string key, GameAction other, int otherSlot, string otherGets)
    {
        var b = new ControlBindings();
        b.Bind(InputDevice.Keyboard, action, slot, key);
        Assert.Equal(key, b.Get(InputDevice.Keyboard, action)[slot]);
        Assert.Equal(otherGets, b.Get(InputDevice.Keyboard, other)[otherSlot]);
        // Empty slots are null and are left out, since several of them are no conflict.
        var all = ControlBindings.Actions.SelectMany(a => b.Get(InputDevice.Keyboard, a)).Where(k => k != null).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Pad_buttons_bind_the_same_way_and_reset_restores_defaults()
    {
        var b = new ControlBindings();
        var input = new InputState();
        b.Bind(InputDevice.Gamepad, GameAction.Shoot, 0, "RightFaceLeft"); // X, which picked up
        InputMapper.Apply(b, _ => false, n => n == "RightFaceLeft", Vector2.Zero, input);
        Assert.True(input.GetKey("space"));
        Assert.False(input.GetKey("down"));
        // The swap works on the pad as well: PickUp receives RightFaceDown, the button Shoot had
        // before.
        Assert.Equal("RightFaceDown", b.Get(InputDevice.Gamepad, GameAction.PickUp)[0]);
        b.ResetToDefaults();
        Assert.Equal(ControlBindings.DefaultPad[GameAction.Shoot], b.Get(InputDevice.Gamepad, GameAction.Shoot));
    }

    /// <summary>
    /// The last two rows share the Escape key: it raises both the menu's back name and the game's
    /// "escape". On the pad these are separate buttons, RightFaceRight and MiddleRight.
    /// </summary>
    [Theory]
    // the same menu names come from the keyboard and from the pad, so every panel works with either
    [InlineData("Up", "LeftFaceUp", InputMapper.UiUp)]
    [InlineData("Down", "LeftFaceDown", InputMapper.UiDown)]
    [InlineData("Left", "LeftFaceLeft", InputMapper.UiLeft)]
    [InlineData("Right", "LeftFaceRight", InputMapper.UiRight)]
    [InlineData("Enter", "RightFaceDown", InputMapper.UiConfirm)]
    [InlineData("Escape", "RightFaceRight", InputMapper.UiBack)]
    [InlineData("Escape", "MiddleRight", "escape")]
    public void Menu_keys_come_from_the_keyboard_and_the_pad_alike(string key, string button, string name)
    {
        var b = new ControlBindings();
        var byKey = new InputState();
        InputMapper.Apply(b, k => k == key, NoButtons, Vector2.Zero, byKey);
        var byPad = new InputState();
        InputMapper.Apply(b, _ => false, n => n == button, Vector2.Zero, byPad);
        // A name raised in the first Apply on a new InputState counts as just pressed, so
        // GetKeyDown holds without an earlier step.
        Assert.True(byKey.GetKeyDown(name));
        Assert.True(byPad.GetKeyDown(name));
    }

    [Fact]
    public void The_stick_runs_and_moves_the_menu_focus_and_a_quick_tap_still_counts()
    {
        var b = new ControlBindings();
        var input = new InputState();
        // Stick x of -0.8 runs left, and y of 0.9 means down, since positive y points down the
        // screen here.
        InputMapper.Apply(b, _ => false, NoButtons, new Vector2(-0.8f, 0.9f), input);
        Assert.Equal(-0.8f, input.GetAxisRaw("Horizontal"), 3);
        Assert.True(input.GetKey("left"));
        Assert.True(input.GetKeyDown(InputMapper.UiDown));

        var tap = new InputState();
        // The last argument lists keys that were pressed although they are no longer held. They
        // count as pressed for this step but not as held, so a tap shorter than a step is not
        // lost.
        InputMapper.Apply(b, _ => false, NoButtons, Vector2.Zero, tap, ["Enter", "M"]);
        Assert.True(tap.GetKeyDown(InputMapper.UiConfirm));
        Assert.True(tap.GetKeyDown(InputMapper.MuteKey));
        Assert.False(tap.GetKey(InputMapper.UiConfirm));
    }
}

[Collection("game statics")]
public class OptionsInGameTests
{
    /// <summary>
    /// Opens the gameplay scene with the given settings. The tests keep a reference to the same
    /// object, so they can change an option while the game runs.
    /// </summary>
    private static HeadlessHost Game(GameSettings settings)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay, settings: settings);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The gain of a group is master times group volume, both as shares of 100: 50 and 40 give 0.5
    /// × 0.4 = 0.2. Mute makes both gains 0 whatever the sliders say.
    /// </summary>
    [Theory]
    // master, music, effects, muted -> music and effects multipliers
    [InlineData(100, 100, 100, false, 1f, 1f)]
    [InlineData(50, 40, 100, false, 0.2f, 0.5f)]
    [InlineData(100, 0, 60, false, 0f, 0.6f)]
    [InlineData(100, 100, 100, true, 0f, 0f)]
    public void Volumes_and_mute_reach_the_sources_of_each_group(int master, int music, int effects, bool muted, float musicGain, float effectsGain)
    {
        var settings = new GameSettings();
        var host = Game(settings);
        var o = settings.Options;
        // Changed after the scene is up and with no step before the asserts, so the new gains must
        // apply at once.
        o.MasterVolume = master; o.MusicVolume = music; o.EffectsVolume = effects; o.Muted = muted;
        var click = host.Find("ClickSound").Get<AudioSource>()!;
        var song = host.World.CreateRoot("Song").Add(new AudioSource { Group = AudioGroup.Music, Volume = 0.5f });
        Assert.Equal(effectsGain * click.Volume, click.EffectiveVolume, 3);
        Assert.Equal(musicGain * 0.5f, song.EffectiveVolume, 3);
    }

    [Fact]
    public void The_music_volume_and_the_pause_screens_music_button_reach_the_real_music()
    {
        var settings = new GameSettings();
        settings.Options.MusicVolume = 50;
        var host = Game(settings);
        var music = host.Get<MusicController>();
        // Half a second past the end of the fade-in, so the track is playing before its volume is
        // compared.
        host.StepSeconds(music.timeOfOffset + music.timeOfPodgloszenie + 0.5f);
        var track = music.musics[music.Index];
        Assert.True(track.IsPlaying);
        Assert.Equal(AudioGroup.Music, track.Group);
        // Volume belongs to the track and its fades, while EffectiveVolume adds the group's gain.
        // The slider must change the second and leave the first alone.
        Assert.Equal(track.Volume * 0.5f, track.EffectiveVolume, 3);
        settings.Options.MusicVolume = 20; // the options screen's slider, heard at once
        Assert.Equal(track.Volume * 0.2f, track.EffectiveVolume, 3);

        var screen = host.Get<PauseScreen>();
        // Shown directly instead of through the pause key, as just its buttons are needed here.
        host.Find("PauseScreen").SetActive(true);
        host.Step();
        host.Click(screen.enableMusic!.SceneObject);
        host.Step(2);
        Assert.False(settings.Options.MusicOn);
        Assert.False(track.IsPlaying);
        Assert.Equal("MUSIC OFF", host.Find("MusicCaption").Get<UiText>()!.Text);
    }

    [Fact]
    public void M_mutes_anywhere_and_again_unmutes()
    {
        var settings = new GameSettings();
        // Starts from the launch, not from a game, so the first M is pressed before the menu scene
        // has come up. The second is pressed in the menu, which also shows that mute outlasts a
        // change of scene.
        var host = GameHost.Launch(settings: settings);
        host.Step();
        NavigationTests.Press(host, InputMapper.MuteKey);
        Assert.True(settings.Options.Muted);
        Assert.Equal(0f, host.Engine.Mixer.GetGroupVolume(AudioGroup.Effects));
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 20));
        NavigationTests.Press(host, InputMapper.MuteKey);
        Assert.False(settings.Options.Muted);
        Assert.Equal(1f, host.Engine.Mixer.GetGroupVolume(AudioGroup.Effects));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(100)]
    public void Screen_shake_strength_scales_the_camera_offset_and_zero_is_none(int strength)
    {
        // Plays one shake in a new game and returns the farthest vertical distance from the rest
        // position within 40 steps. The strength is set before the scene is opened, and a separate
        // host for each call keeps one shake from affecting another.
        float Largest(int percent)
        {
            var settings = new GameSettings();
            settings.Options.ShakeStrength = percent;
            var host = Game(settings);
            var shake = host.Get<CameraScript>();
            float rest = shake.SceneObject.LocalPosition.Y, largest = 0f;
            shake.superTriggerShake(1f, 0.4f);
            for (int i = 0; i < 40; i++)
            {
                host.Step();
                largest = MathF.Max(largest, MathF.Abs(shake.SceneObject.LocalPosition.Y - rest));
            }
            return largest;
        }
        float full = Largest(100), now = Largest(strength);
        Assert.True(full > 0.05f);
        // Zero must be exactly still. Otherwise the offset may reach at most its share of the full
        // shake, so half of it at 50, with 1e-4 allowed for float rounding. The lower limit of
        // 0.01 proves that the camera still moves.
        if (strength == 0) Assert.Equal(0f, now);
        else Assert.InRange(now, 0.01f, full * strength / 100f + 1e-4f);
    }

    [Fact]
    public void Pause_by_keys_options_over_it_and_back_out_with_esc()
    {
        var settings = new GameSettings();
        var host = Game(settings);
        var screen = host.Get<PauseScreen>();
        NavigationTests.Press(host, "escape"); // Esc is both the pause key and the menu's back key
        Assert.True(PauseScreen.isShowing);
        // Two Downs from the first button reach the one that opens the options.
        NavigationTests.Keys(host, InputMapper.UiDown, InputMapper.UiDown, InputMapper.UiConfirm);
        Assert.True(screen.OptionsOpen);
        // Three Downs from the top slider land on screen shake, and one Left takes it from 100 to
        // 95, which reaches the camera as a multiplier of 0.95.
        NavigationTests.Keys(host, InputMapper.UiDown, InputMapper.UiDown, InputMapper.UiDown, InputMapper.UiLeft);
        Assert.Equal(95, settings.Options.ShakeStrength);
        Assert.Equal(0.95f, host.Get<CameraScript>().shakeMultiplier, 3);
        // A real Esc raises both names in the same step, so both are set together. That one press
        // must close the options and leave the pause screen up, not close both.
        host.SetKey("escape", true); host.SetKey(InputMapper.UiBack, true); host.Step();
        host.SetKey("escape", false); host.SetKey(InputMapper.UiBack, false); host.Step();
        Assert.False(screen.OptionsOpen);
        Assert.True(PauseScreen.isShowing);
        NavigationTests.Press(host, InputMapper.UiBack);
        Assert.False(PauseScreen.isShowing);
    }

    [Fact]
    public void Unplugging_the_pad_in_a_game_pauses_it()
    {
        var host = Game(new GameSettings());
        host.Engine.Input.GamepadConnected = true;
        // The game first has to see the pad connected and go on unpaused. The pause comes from the
        // change to disconnected, which the next lines cause.
        host.Step(3);
        Assert.False(PauseScreen.isShowing);
        host.Engine.Input.GamepadConnected = false;
        host.Step();
        Assert.True(PauseScreen.isShowing);
        Assert.Contains(host.LogLines, l => l == "Gamepad unplugged: game paused");
    }

    [Fact]
    public void The_rebinding_prompt_takes_the_next_key_and_swaps_a_conflict()
    {
        var settings = new GameSettings();
        var host = Game(settings);
        var options = host.Get<OptionsScreen>();
        host.Find("PauseScreen").SetActive(true);
        options.Open();
        host.Step();
        options.StartBinding(GameAction.Shoot, InputDevice.Keyboard, 0);
        Assert.True(host.Find("BindPrompt").ActiveSelf);
        // RawKeyPressed carries the physical key's name for the prompt, while MuteKey is the name
        // the same press raises for the game. Both are set, as a real press of M would do.
        host.Engine.Input.RawKeyPressed = "M"; // M while waiting binds, it does not mute
        host.SetKey(InputMapper.MuteKey, true);
        host.Step();
        host.SetKey(InputMapper.MuteKey, false);
        Assert.False(settings.Options.Muted);
        Assert.False(host.Find("BindPrompt").ActiveSelf);
        Assert.Equal("M", settings.Options.Controls.Get(InputDevice.Keyboard, GameAction.Shoot)[0]);

        // Shoot slot 1 holds J and PickUp slot 0 holds Down, so the two trade places. The caption
        // of PickUpKey0 must follow, although the prompt was opened for another action.
        options.StartBinding(GameAction.Shoot, InputDevice.Keyboard, 1);
        host.Engine.Input.RawKeyPressed = "Down";
        host.Step();
        Assert.Equal("Down", settings.Options.Controls.Get(InputDevice.Keyboard, GameAction.Shoot)[1]);
        Assert.Equal("J", settings.Options.Controls.Get(InputDevice.Keyboard, GameAction.PickUp)[0]);
        Assert.Equal("J", host.Find("PickUpKey0").Find("Caption")!.Get<UiText>()!.Text);

        options.StartBinding(GameAction.Pause, InputDevice.Keyboard, 0);
        host.Engine.Input.RawKeyPressed = "Escape"; // cancels
        host.Step();
        Assert.Equal("Escape", settings.Options.Controls.Get(InputDevice.Keyboard, GameAction.Pause)[0]);
        // Cancelling ends at the prompt; the options screen below it stays open.
        Assert.True(options.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_music_and_sound_buttons_show_their_state_and_survive_a_restart()
    {
        // This class has no Dispose, so the folder is removed in the finally block, even when an
        // assert fails.
        string dir = Directory.CreateTempSubdirectory("options-").FullName;
        try
        {
            string path = Path.Combine(dir, "options.json");
            var file = new OptionsFile(path, new GameLog());
            // The game works on the very options object that file writes, so the button clicks
            // below are what Flush saves.
            var host = Game(new GameSettings { Options = file.Options });
            var screen = host.Get<PauseScreen>();
            host.Find("PauseScreen").SetActive(true);
            host.Step();
            host.Click(screen.enableMusic!.SceneObject);
            host.Click(screen.enableSound!.SceneObject);
            Assert.False(host.Get<MusicController>().isSoundEnabled);
            Assert.Equal(screen.colorDisable, screen.enableMusic.SceneObject.Get<UiImage>()!.Colour);
            Assert.Equal(screen.soundOff, screen.enableSound.SceneObject.Get<UiImage>()!.Colour);
            Assert.Equal("SOUND OFF", host.Find("SoundCaption").Get<UiText>()!.Text);
            // Must come before the file is opened again, or the second OptionsFile would read the
            // state from before the clicks.
            file.Flush();

            var restarted = new OptionsFile(path, new GameLog()).Options;
            Assert.False(restarted.MusicOn);
            // The sound button is stored as Muted, and the music button as MusicOn, so the two are
            // saved apart from each other.
            Assert.True(restarted.Muted);
            var next = Game(new GameSettings { Options = restarted });
            var nextScreen = next.Get<PauseScreen>();
            next.Find("PauseScreen").SetActive(true);
            next.Step();
            // The second game has had no click yet: its music state and button colour come from
            // the restored options alone.
            Assert.False(next.Get<MusicController>().isSoundEnabled);
            Assert.Equal(0f, next.Engine.Mixer.GetGroupVolume(AudioGroup.Music));
            Assert.Equal(nextScreen.colorDisable, nextScreen.enableMusic!.SceneObject.Get<UiImage>()!.Colour);
            next.Click(nextScreen.enableMusic.SceneObject); // pressed again: music on, in full colour
            Assert.True(next.Get<MusicController>().isSoundEnabled);
            Assert.Equal(nextScreen.colorEnable, nextScreen.enableMusic.SceneObject.Get<UiImage>()!.Colour);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Without_a_browser_the_policy_shows_in_the_game_and_scrolls()
    {
        var (host, menu) = NavigationTests.Menu(consent: false);
        // Has to be set before the click, because that is when the link is tried and the panel in
        // the game takes over.
        host.Platform.BrowserAvailable = false;
        host.Click(menu.privacyPolicyPanelLINK!.SceneObject);
        host.Step();
        var panel = menu.policyPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // The address is still tried once; the panel is what the player gets when that does not
        // work.
        Assert.Single(host.Platform.OpenedUrls);
        Assert.Contains("sends nothing", string.Join(" ", panel.lines));
        // The body starts with the first line of the text, so the view opens at the top, with
        // First at 0.
        Assert.StartsWith(panel.lines[0], panel.body!.Text);
        NavigationTests.Press(host, InputMapper.UiDown);
        NavigationTests.Press(host, InputMapper.UiDown);
        Assert.True(panel.First > 0, "Down did not scroll the policy");
        // Moves the wheel by one notch after two Downs; First must not drop below the first line.
        host.Engine.Input.Scroll = 1f;
        host.Step();
        Assert.True(panel.First >= 0);
        NavigationTests.Press(host, InputMapper.UiBack);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Back closes just the policy text. The consent panel is still waiting below it, and
        // reading the policy stores no consent.
        Assert.True(menu.privacyPolicyPanel!.ActiveSelf);
        Assert.Equal(0, host.SavedValues.GetInt("PrivacyPolicy"));
    }

    [Fact]
    public void The_policy_text_is_read_from_the_page_without_markup()
    {
        var lines = PolicyText.FromHtml("<html><head><style>p { x }</style></head><body><h1>Title</h1><p>One &amp; two.</p><ul><li>a</li><li>b</li></ul></body></html>");
        // The style block is dropped and &amp; is decoded. Blocks are set apart by an empty line,
        // while list items follow each other directly, each with "- " in front.
        Assert.Equal(["Title", "", "One & two.", "", "- a", "- b"], lines);
        // Lines may run 2 characters over LineWidth, which is the length of the "- " mark. The
        // failing line itself is the message, so an overlong one is easy to find in the page.
        Assert.All(PolicyText.Load(GameSettings.ShippedPrivacyPage), l => Assert.True(l.Length <= PolicyText.LineWidth + 2, l));
    }
}
