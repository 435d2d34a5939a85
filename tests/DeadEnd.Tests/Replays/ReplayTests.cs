/*
 * Checks that a recorded game plays back to the same result, and that damaged replay files are
 * refused or cut back to their last usable second. The recording tests attach a ReplayRecorder
 * before launching the game, then play its file through ReplaySandbox or, inside a running game,
 * ReplayShow, and compare the closing lines. The format tests build files in memory with Encode,
 * Steps and Patch, and hand them to ReplayReader or ReplayLibrary. Recording and playback share
 * one process, so the process-wide game values are reset before a new host is used.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;
using DeadEnd.Game.Replays;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Replays;

[Collection("game statics")]
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deadend-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A person's game: running both ways, shooting by key and by the on-screen button (in a tall window, so the
    // button sits elsewhere than in the playback's), a pause by Esc and a resume, and a focus loss.
    private (string File, string Line) RecordPersonsGame(int steps, bool stopWithoutEnd = false)
    {
        GameHost.ResetStatics();
        var saves = new MemorySavedValues();
        saves.SetInt("Rank", 2);
        saves.SetInt("character", 1);
        var settings = new GameSettings();
        settings.Options.OnScreenButtons = OnScreenButtons.Always;
        settings.Options.ShakeStrength = 40;
        var host = GameSetup.CreateHeadless(saves, seed: 7, settings);
        host.Platform.ScreenWidth = 900;
        host.Platform.ScreenHeight = 1200;
        var recorder = new ReplayRecorder(host.Engine, settings, folder, host.Engine.Log);
        GameSetup.Launch(host.Engine, SceneNumbers.Menu);
        host.StepSeconds(2f); // some menu steps draw from the random source before the game starts
        // The loading scene goes on to whatever sceneIndex names, so it has to be set before that
        // scene is loaded. The switch takes several steps, hence the wait below.
        LoadingScript.sceneIndex = SceneNumbers.Gameplay;
        host.Engine.Scenes.LoadScene(SceneNumbers.Loading);
        Assert.True(host.StepUntil(() => host.Engine.World!.Index == SceneNumbers.Gameplay));
        var shoot = host.Get<PlayeMovements>().shootButton!.SceneObject;
        for (int i = 0; i < steps; i++)
        {
            // Gives -1 for steps 0 to 89, 0 for 90 to 179 and 1 for 180 to 269, then starts over:
            // left, still, right.
            host.SetAxis("Horizontal", (i / 90) % 3 - 1);
            host.SetKey("shoot", i % 50 < 20);
            if (i == 200) host.PointerDown(0, CentreOf(host, shoot));
            if (i == 260) host.PointerUp(0, CentreOf(host, shoot));
            if (i is 300 or 340) host.Engine.Input.Tap("escape");
            // Focus is lost for steps 400 to 430 inclusive. Steps taken while paused or without
            // focus are recorded too, as the replay's count has to equal the loop's.
            host.Engine.Input.WindowFocused = i is < 400 or > 430;
            host.Step();
        }
        string file = recorder.Recording!;
        // Leaving without Dispose imitates a process that was killed: no end record is written,
        // and the file holds just what had been saved so far.
        if (stopWithoutEnd) return (file, "");
        recorder.Dispose();
        // Read after Dispose, which ends the recording and produces the closing line.
        return (file, recorder.LastLine!);
    }

    private static Vector2 CentreOf(HeadlessHost host, SceneObject target)
    {
        // Stays null if the walk never meets the target, so a hidden or missing button fails here
        // with a clear message and not as a press at a wrong point. The rectangle depends on the
        // host's current window size.
        Vector2? at = null;
        UiLayout.Visit(host.World, host.Platform.ScreenWidth, host.Platform.ScreenHeight, (e, r) => { if (e.SceneObject == target) at = r.Center; });
        return at ?? throw new InvalidOperationException("the button is not laid out");
    }

    private static ReplayPlayback Play(string file)
    {
        GameHost.ResetStatics();
        return ReplaySandbox.PlayHeadless(ReplayReader.Read(file));
    }

    [Fact]
    public void A_persons_game_replays_to_the_same_closing_line_in_another_window_size()
    {
        var (file, line) = RecordPersonsGame(600);
        var replay = ReplayReader.Read(file);
        // Exactly the steps of the recording loop: the menu and loading steps before gameplay are
        // not part of the replay.
        Assert.Equal(600, replay.StepCount);
        Assert.Equal(1, replay.Header.Survivor);
        Assert.Equal(40, replay.Header.Options.ShakeStrength);
        Assert.Contains(replay.Deliveries.Values.SelectMany(d => d), d => d.What == PointerDelivery.Down);
        Assert.Contains(replay.Steps, s => !s.WindowFocused);
        var playback = Play(file);
        Assert.Null(playback.Divergence);
        Assert.Equal(line, playback.Line);
        // The save held Rank 2, and the line says 3 because it counts ranks from one.
        Assert.EndsWith("rank 3, steps 600, stopped", line);
    }

    [Fact]
    public void A_changed_start_is_found_at_the_first_check_and_named()
    {
        var (file, _) = RecordPersonsGame(300);
        var replay = ReplayReader.Read(file);
        // The same input from another point of the random sequence: another street.
        var moved = new Replay(replay.Header with { Draws = replay.Header.Draws + 1 }, replay.Steps.ToList(),
            replay.Deliveries.ToDictionary(kv => kv.Key, kv => kv.Value), new SortedDictionary<int, ReplayCheck>(replay.Checks.ToDictionary()), replay.End);
        GameHost.ResetStatics();
        var playback = ReplaySandbox.PlayHeadless(moved);
        Assert.Null(playback.Line);
        // A multiple of CheckSteps is turned into CheckSteps and anything else into -1, so this
        // holds when the divergence was found at a step where a check is due.
        Assert.Equal(ReplayRecorder.CheckSteps, playback.DivergedAt % ReplayRecorder.CheckSteps == 0 ? ReplayRecorder.CheckSteps : -1);
        Assert.StartsWith($"diverged by step {playback.DivergedAt}", playback.Divergence);
    }

    [Fact]
    public void A_killed_game_keeps_its_replay_to_its_last_second()
    {
        var (file, _) = RecordPersonsGame(150, stopWithoutEnd: true);
        var replay = ReplayReader.Read(file);
        Assert.Null(replay.End);
        // Of the 150 steps played, the 30 after the last check are dropped. Playback still gives a
        // closing line, ending in "stopped" although the file has no end record.
        Assert.Equal(120, replay.StepCount);
        var playback = Play(file);
        Assert.EndsWith("steps 120, stopped", playback.Line);
    }

    [Fact]
    public void The_built_in_players_game_over_replays_with_its_rank_up_and_a_minute_is_small()
    {
        GameHost.ResetStatics();
        var settings = new GameSettings { Autoplay = true };
        var host = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 5, settings);
        var recorder = new ReplayRecorder(host.Engine, settings, folder, host.Engine.Log);
        GameSetup.Launch(host.Engine, SceneNumbers.Gameplay);
        host.StepSeconds(60f);
        string minute = recorder.Recording!;
        Assert.True(new FileInfo(minute).Length < 20_000, $"{new FileInfo(minute).Length} bytes for a minute");
        // Recording stops naming this file once the game has ended, which is how the end is
        // noticed. The limit is 36,000 steps, ten minutes at 60 steps a second, so a game that
        // never ends fails the test and does not hang it.
        Assert.True(host.StepUntil(() => recorder.Recording != minute, 60 * 60 * 10), "the game did not end");
        string line = recorder.LastLine!;
        Assert.EndsWith("game over", line);
        var playback = Play(minute);
        Assert.Equal(line, playback.Line);
        // The first part of the line reads "replay: kills N"; cutting off the fixed words leaves
        // the number. The rank is then worked out from zero progress and those kills, plus one
        // because the line counts ranks from one.
        int kills = int.Parse(line.Split(',')[0]["replay: kills ".Length..]);
        int rank = DeadEnd.Game.Progress.ZombieKillsScript.AfterGame(new(0, 0, 0), kills).Rank + 1;
        Assert.Contains($"rank {rank},", line);
    }

    // Inside a running game (the menu's list, the window's --replay): the recorded game plays on its own progress and
    // options, is not recorded again, and the menu comes back with the player's saves, options and random sequence.
    [Fact]
    public void A_replay_shown_in_a_running_game_ends_in_the_menu_and_leaves_the_players_things_alone()
    {
        GameHost.ResetStatics();
        var autoplay = new GameSettings { Autoplay = true };
        var recording = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 9, autoplay);
        var recorder = new ReplayRecorder(recording.Engine, autoplay, folder, recording.Engine.Log);
        GameSetup.Launch(recording.Engine, SceneNumbers.Gameplay);
        recording.StepSeconds(10f);
        string file = recorder.Recording!;
        recorder.Dispose();
        string line = recorder.LastLine!;

        GameHost.ResetStatics();
        var own = new MemorySavedValues();
        own.SetInt("Rank", 6);
        own.SetInt("HighScore", 999);
        var saves = new SwitchableSaves(own);
        var settings = new GameSettings();
        var mine = settings.Options;
        mine.ShakeStrength = 10;
        // Built directly and not through CreateHeadless, so that the engine reads its saves
        // through the same SwitchableSaves that the show is given.
        var host = new HeadlessHost(e => GameSetup.Register(e, settings), saves, seed: 3);
        var ownRecorder = new ReplayRecorder(host.Engine, settings, folder, host.Engine.Log);
        using var show = new ReplayShow(host.Engine, settings, saves, ownRecorder, folder);
        GameSetup.Launch(host.Engine, SceneNumbers.Menu);
        host.StepSeconds(1f);
        var before = (host.Engine.Random.Seed, host.Engine.Random.Draws);
        Assert.True(show.Start(file, out var refused), refused);
        Assert.True(host.StepUntil(() => host.Engine.World!.Index == SceneNumbers.Gameplay));
        // The recorded game began with empty saves, so 0 here and not the player's 6 shows that
        // its progress has been switched in. The shake strength of 100 below is likewise the
        // recording's and not the player's 10.
        Assert.Equal(0, host.Engine.SavedValues.GetInt("Rank"));
        Assert.NotSame(mine, settings.Options);
        Assert.Equal(100, settings.Options.ShakeStrength);
        settings.Options.Fullscreen = true; // F11 while watching: the viewer's window, kept
        settings.Options.ShakeStrength = 0; // a replayed game's own setting, dropped
        // Stopped and started again at once (a demo ended by a key, then a game chosen from the list).
        show.Stop();
        Assert.True(show.Start(file, out _));
        Assert.True(host.StepUntil(() => host.Engine.World!.Index == SceneNumbers.Menu, 60 * 30));
        Assert.Equal(line, show.LastOutcome);
        Assert.False(show.Active);
        // The same object must come back, not an equal one, since the player's options are also
        // held elsewhere, here in mine.
        Assert.Same(mine, settings.Options);
        Assert.True(mine.Fullscreen);
        Assert.Equal(10, mine.ShakeStrength);
        Assert.False(settings.Autoplay);
        // Other keys are filtered out, so the test does not depend on what else the menu may save.
        Assert.Equal([("HighScore", 999), ("Rank", 6)], own.Keys.Select(k => (k, own.GetInt(k))).Where(kv => kv.k is "Rank" or "HighScore").OrderBy(kv => kv.k));
        Assert.Equal(before.Seed, host.Engine.Random.Seed);
        var banner = Assert.IsType<LocalAdService>(host.Engine.Ads).Showing;
        Assert.NotNull(banner);
        Assert.Equal(HouseBanner.Creative(own).Headline, banner.Creative?.Headline);
        // The file from the first recording is still the only one, so watching it twice recorded
        // nothing new.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Null(ownRecorder.Recording);
    }

    // A game recorded by an earlier build of the same version: if play changed, re-record it (see tests/replays).
    [Fact]
    public void The_stored_game_replays_to_its_recorded_line()
    {
        // Two files share this stem: the replay itself and the text of its expected closing line,
        // both looked up beside the test binaries. Trim removes a line break at the end of the
        // text file.
        string stored = Path.Combine(AppContext.BaseDirectory, "replays", "autoplay-30s");
        var playback = Play(stored + ".replay");
        Assert.Null(playback.Divergence);
        Assert.Equal(File.ReadAllText(stored + ".line").Trim(), playback.Line);
    }

    [Fact]
    public void A_replay_folder_that_cannot_be_written_costs_one_log_line_and_the_game_plays_on()
    {
        GameHost.ResetStatics();
        string blocked = Path.Combine(folder, "not-a-folder");
        // A file occupies the path, so no folder can be created there. The recorder must neither
        // throw nor log again during the five seconds of play that follow.
        File.WriteAllText(blocked, "a file where the folder should be");
        var settings = new GameSettings { Autoplay = true };
        var host = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 2, settings);
        using var recorder = new ReplayRecorder(host.Engine, settings, blocked, host.Engine.Log);
        GameSetup.Launch(host.Engine, SceneNumbers.Gameplay);
        host.StepSeconds(5f);
        Assert.Null(recorder.Recording);
        Assert.Single(host.Engine.Log.RecentLines(), l => l.Contains("Replay not recorded (the game plays on)"));
        Assert.Equal(SceneNumbers.Gameplay, host.Engine.World!.Index);
    }

    // A replayed game that ends must not reach the summary, which would add its kills to the player's progress.
    [Fact]
    public void A_shown_game_that_ends_goes_to_the_menu_not_the_summary()
    {
        GameHost.ResetStatics();
        var autoplay = new GameSettings { Autoplay = true };
        var recording = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 5, autoplay);
        var recorder = new ReplayRecorder(recording.Engine, autoplay, folder, recording.Engine.Log);
        GameSetup.Launch(recording.Engine, SceneNumbers.Gameplay);
        Assert.True(recording.StepUntil(() => recorder.LastLine != null, 60 * 60 * 10));
        string file = Directory.GetFiles(folder).Single();

        GameHost.ResetStatics();
        var own = new MemorySavedValues();
        own.SetInt("Rank", 1);
        var saves = new SwitchableSaves(own);
        var settings = new GameSettings();
        var host = new HeadlessHost(e => GameSetup.Register(e, settings), saves, seed: 3);
        using var show = new ReplayShow(host.Engine, settings, saves, null, folder);
        GameSetup.Launch(host.Engine, SceneNumbers.Menu);
        host.StepSeconds(1f);
        Assert.True(show.Start(file, out _));
        var scenes = new List<int>();
        // Subscribed after the menu has already started once, so a Menu entry in the list stands
        // for the return from the replay. The list also catches a summary scene that was passed
        // through on the way.
        host.Engine.SceneStarted += w => scenes.Add(w.Index);
        Assert.True(host.StepUntil(() => scenes.Count > 0 && scenes[^1] == SceneNumbers.Menu, 60 * 60 * 10));
        Assert.DoesNotContain(SceneNumbers.Summary, scenes);
        Assert.Equal(recorder.LastLine, show.LastOutcome);
        Assert.EndsWith("game over", show.LastOutcome);
        // No killsCount or HighScore has appeared, so the replayed game's result was not added to
        // the player's saves.
        Assert.Equal(["Rank"], own.Keys.Where(k => k is "Rank" or "killsCount" or "HighScore"));
        Assert.Equal(1, own.GetInt("Rank"));
    }

    /// <summary>
    /// The first text selects a case of the switch in the test below, the second is a part of the
    /// message expected for it. A new row needs a case there as well, or the test stops with
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "empty" },
        { "garbage", "not a replay" },
        { "foreign", "not a replay" },
        { "wrong format version", "format 9" },
        { "other build", "recorded by Dead End Street 0.1.0" },
        { "header cut", "cut off in its header" },
        { "header damaged", "header is damaged" },
        { "cut before a second", "no whole second" },
        { "bad step", "damaged at step" },
        { "unknown name", "damaged at step" },
        { "check out of place", "damaged at step" },
        { "tail after end", "goes on after its end" },
        { "endless run of steps", "damaged at step 61" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_one_clear_message(string damage, string message)
    {
        var good = Good();
        int headerEnd = HeaderLength(good);
        // Each case spoils one thing. The bytes appended to good follow a complete second of 60
        // steps and its check, so the reader gets through the valid part first and reports the
        // damage at the step after it. Patching with an exclusive-or by a non-zero value is
        // certain to change the header byte, whatever it was.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            "foreign" => "{\"Rank\": 3}"u8.ToArray(),
            "wrong format version" => Patch(good, ReplayCodec.Magic.Length, 9),
            "other build" => Encode(new ReplayHeader { GameVersion = "0.1.0" }, w => { Steps(w, 60); w.AddCheck(0, 1); }),
            "header cut" => good[..(headerEnd - 3)],
            "header damaged" => Patch(good, headerEnd - 6, (byte)(good[headerEnd - 6] ^ 0x55)),
            "cut before a second" => Encode(new ReplayHeader(), w => Steps(w, 59)),
            "bad step" => [.. good, 0x77, 0x01],
            "unknown name" => [.. good, ReplayCodec.Step, ReplayCodec.HeldBit, 1, 99],
            "check out of place" => [.. good, ReplayCodec.Check, 5, 0, 0, 0, 0, 0],
            "endless run of steps" => [.. good, ReplayCodec.SameSteps, 0xff, 0xff, 0xff, 0xff, 0x07],
            "tail after end" => Encode(new ReplayHeader(), w => { Steps(w, 60); w.AddCheck(0, 1); w.AddEnd(new ReplayEnd(true, 0, 0f, "", 60)); }, tail: [1, 1]),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        string path = Path.Combine(folder, "20270101-000000-000.replay");
        File.WriteAllBytes(path, bytes);
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayReader.Read(path));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_file_cut_in_its_steps_plays_to_its_last_check()
    {
        var good = Encode(new ReplayHeader(), w => { Steps(w, 60); w.AddCheck(0, 1); Steps(w, 30); w.AddCheck(0, 2); w.AddEnd(new ReplayEnd(false, 0, 100f, "Pistol", 90)); });
        // The same header, 60 steps and check as the start of good, so its length is the point
        // from which a cut file still holds one whole second.
        int firstSecond = Encode(new ReplayHeader(), w => { Steps(w, 60); w.AddCheck(0, 1); }).Length;
        // Takes off one byte more each time, so cuts fall inside records as well as between them.
        // A cut in the second part must give 60 steps or 90, never a number in between, because
        // steps after the last check are not kept.
        for (int cut = good.Length - 1; cut > HeaderLength(good); cut--)
        {
            if (cut < firstSecond)
            {
                Assert.Contains("no whole second", Assert.Throws<ReplayRefusedException>(() => ReplayReader.Parse(good.AsSpan(0, cut))).Message);
                continue;
            }
            var r = ReplayReader.Parse(good.AsSpan(0, cut));
            Assert.True(r.StepCount is 60 or 90, $"cut at {cut}: {r.StepCount} steps");
            if (r.End != null) Assert.Equal(90, r.StepCount);
        }
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_games_and_the_best()
    {
        for (int i = 0; i < 25; i++)
        {
            // The second-oldest game gets the most kills, so it is too old to be among the last
            // twenty and can survive only as the best.
            int kills = i == 1 ? 999 : i;
            File.WriteAllBytes(Path.Combine(folder, $"20270101-0000{i:00}-000.replay"),
                Encode(new ReplayHeader(), w => { Steps(w, 60); w.AddCheck(kills, 1); }));
        }
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "00000000-000000-000.replay.txt"), "mine too");
        // Lies beside the test folder, not in it, so Dispose does not remove it and the finally
        // block has to.
        string outside = Path.Combine(folder, "..", Path.GetFileName(folder) + "-target.replay");
        File.WriteAllBytes(outside, Good());
        // The name sorts before all the games, so if links were treated as replays this one would
        // be the first to go.
        File.CreateSymbolicLink(Path.Combine(folder, "19990101-000000-000.replay"), outside);
        try
        {
            // Games 5 to 24 are the last twenty. Of the five older ones, game 1 stays for its 999
            // kills, while 0, 2, 3 and 4 are removed, which leaves 21.
            Assert.Equal(4, ReplayLibrary.Prune(folder));
            var kept = ReplayLibrary.List(folder);
            Assert.Equal(21, kept.Count); // twenty and the best; the link is neither removed nor read
            Assert.True(File.Exists(Path.Combine(folder, "19990101-000000-000.replay")));
            Assert.Equal(999, Assert.Single(kept, k => k.Best).Kills);
            Assert.True(File.Exists(Path.Combine(folder, "notes.txt")) && File.Exists(outside));
            Assert.False(File.Exists(Path.Combine(folder, "20270101-000000-000.replay")));
            // The listing is newest first. The names begin with date and time at fixed width, so
            // plain ordinal order is also order of age.
            Assert.Equal(kept.OrderByDescending(k => k.Path, StringComparer.Ordinal).Select(k => k.Path), kept.Select(k => k.Path));
        }
        finally { File.Delete(outside); }
    }

    private static void Steps(ReplayWriter w, int n)
    {
        var frame = new InputFrame();
        for (int i = 0; i < n; i++)
        {
            frame.Held.Clear();
            // Holds the key on steps 0, 7, 14 and so on up to 56 of 60, so the file contains
            // changes of input as well as runs of equal steps. The count starts again with each
            // call.
            if (i % 7 == 0) frame.Held.Add("shoot");
            w.AddStep(frame, []);
        }
    }

    private static byte[] Encode(ReplayHeader header, Action<ReplayWriter> body, byte[]? tail = null)
    {
        using var w = new ReplayWriter(header);
        body(w);
        // The tail is appended after the writer's own output, which allows bytes that the writer
        // would not produce itself.
        return [.. w.Take().ToArray(), .. tail ?? []];
    }

    private static byte[] Good() => Encode(new ReplayHeader { Saves = new Dictionary<string, int> { ["Rank"] = 2 } }, w => { Steps(w, 60); w.AddCheck(3, 42); });

    private static int HeaderLength(byte[] file)
    {
        // Measures a header with the same saves as the one in Good, by writing it alone with no
        // steps after it.
        using var w = new ReplayWriter(new ReplayHeader { Saves = new Dictionary<string, int> { ["Rank"] = 2 } });
        int n = w.Take().Length;
        return file.Length >= n ? n : throw new InvalidOperationException();
    }

    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        // Works on a copy, so the caller's array stays intact for further use.
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }
}
