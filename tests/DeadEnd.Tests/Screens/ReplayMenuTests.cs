/*
 * Exercises the list of recorded games, playback from it, and the demo that starts when the menu
 * is left idle. KeptGames writes or records replays into a temporary folder and opens a menu on
 * it; OpenList and Shown then drive and read the list, while Give produces one input of a named
 * kind. Playback moves the host from the menu scene to gameplay and back, so the tests wait on
 * World.Index. Saves, files and options are captured before playback and compared afterwards to
 * prove that it leaves no trace.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Screens;

/// <summary>The menu's list of kept games, playing one from it, and the demo behind a menu left alone.</summary>
[Collection("game statics")]
public sealed class ReplayMenuTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deadend-replaymenu-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Two steps pass after the click before the panels are checked: the list must have taken the
    /// main panel's place.
    /// </summary>
    private static ReplayList OpenList(HeadlessHost host, MenuGameScript menu)
    {
        host.Click(menu.replaysButton!.SceneObject);
        host.Step(2);
        Assert.False(menu.panel1!.ActiveSelf);
        Assert.True(menu.replayList!.SceneObject.ActiveSelf);
        return menu.replayList;
    }

    /// <summary>
    /// Rows are reused between pages and switched off when not needed, so inactive ones are
    /// filtered out before the text is joined. A visible best marker adds " BEST" to its row.
    /// </summary>
    private static string[] Shown(ReplayList list) => list.rows.Where(r => r.button!.SceneObject.ActiveSelf)
        .Select(r => $"{r.date!.Text} {r.survivor!.Text} {r.kills!.Text} {r.length!.Text}{(r.best!.SceneObject.ActiveSelf ? " BEST" : "")}").ToArray();

    [Fact]
    public void The_list_shows_the_kept_games_newest_first_a_page_at_a_time_with_the_best_marked()
    {
        // Game i is dated i minutes after the first, uses survivor i % 3 and lasts 30 + 31 * i
        // seconds, so a row's expected text follows from its index. Game 2, with 40 kills, is the
        // best.
        int[] kills = [5, 12, 40, 7, 3, 9, 11, 2, 8]; // the third game is the best
        for (int i = 0; i < kills.Length; i++) KeptGames.Write(folder, KeptGames.Day.AddMinutes(i), i % 3, kills[i], 30 + i * 31);
        // Neither a damaged replay nor a stranger's file is listed, and neither stops the list.
        File.WriteAllBytes(Path.Combine(folder, "20990101-000000-000.replay"), [1, 2, 3, 4, 5]);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a replay");
        var (host, menu, _, _) = KeptGames.Menu(folder);
        var list = OpenList(host, menu);

        string Row(int i) => $"{ReplayList.Date(KeptGames.Day.AddMinutes(i))} {GameArt.CharacterNames[i % 3]} {kills[i]} {ReplayList.Length(30 + i * 31)}{(i == 2 ? " BEST" : "")}";
        // Range(2, 7) gives 2 to 8, and reversed it reads 8 down to 2: the seven newest of nine.
        // Games 1 and 0 are left for the second page, where Next disappears.
        Assert.Equal(Enumerable.Range(2, 7).Reverse().Select(Row), Shown(list));
        Assert.Equal("1-7 of 9. Choose a game to watch it.", list.status!.Text);
        Assert.False(list.previous!.SceneObject.ActiveSelf);
        host.Click(list.next!.SceneObject);
        host.Step();
        Assert.Equal([Row(1), Row(0)], Shown(list));
        Assert.False(list.next.SceneObject.ActiveSelf);
        Assert.Equal("0:30", ReplayList.Length(30));
        // Lengths round to the nearest second: 247.6 becomes 248, which is 4 * 60 + 8.
        Assert.Equal("4:08", ReplayList.Length(247.6));

        NavigationTests.Press(host, DeadEnd.Game.Options.InputMapper.UiBack);
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.True(menu.panel1!.ActiveSelf);
    }

    [Fact]
    public void With_no_kept_games_the_list_says_so_and_offers_only_the_way_back()
    {
        // The folder named here has not been created, so a missing directory has to count as an
        // empty list.
        var (host, menu, _, _) = KeptGames.Menu(Path.Combine(folder, "none yet"));
        var list = OpenList(host, menu);
        Assert.Empty(Shown(list));
        Assert.Equal(ReplayList.NoneYet, list.status!.Text);
        Assert.False(list.previous!.SceneObject.ActiveSelf);
        Assert.False(list.next!.SceneObject.ActiveSelf);
        Assert.Equal("ReplaysBack", host.GetAll<UiNavigator>().Select(n => n.Focus?.Name).First(n => n != null));
    }

    // A game chosen in the list plays on its own recorded progress, and the menu comes back when it is over; a
    // demo of it later is the same. The player's saves, options and replay folder are as they were.
    [Fact]
    public void A_game_played_from_the_list_or_as_the_demo_writes_nothing()
    {
        // One real recording that can be played through, and one written file that is spoiled
        // later, after the list has read it.
        KeptGames.Record(folder, 4f);
        string damaged = KeptGames.Write(folder, KeptGames.Day, 0, 1, 2);
        var (host, menu, own, settings) = KeptGames.Menu(folder);
        var saves = KeptGames.Values(own);
        var files = KeptGames.Snapshot(folder);
        var options = settings.Options;
        var optionsBefore = Figures(options);

        var list = OpenList(host, menu);
        Assert.Equal(2, list.Kept.Count);
        // A file that went bad after the list was read is refused with its reason, and the menu stays.
        File.WriteAllBytes(damaged, [9, 9, 9]);
        // The index is looked up by path, so the test does not depend on where the spoiled game
        // sorts in the list.
        list.Choose(list.Kept.ToList().FindIndex(k => k.Path == damaged));
        host.Step();
        Assert.StartsWith("That game cannot be played: ", list.status!.Text);
        Assert.Equal(SceneNumbers.Menu, host.World.Index);
        // The refusal also refreshes the list, leaving the real recording as row 0 for the click
        // below.
        Assert.Single(list.Kept);
        // The test itself changed the spoiled file, so the earlier snapshot no longer holds and a
        // new one is taken before anything plays.
        files = KeptGames.Snapshot(folder);

        host.Click(list.rows[0].button!.SceneObject);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 100));
        Assert.Equal("REPLAY", settings.Replays!.Mark);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 60 * 20));
        Assert.False(settings.Replays.Active);

        // Half a second past the idle limit starts the demo. A kept game exists, so it is replayed
        // and BuiltIn stays false.
        host.StepSeconds(MenuDemo.IdleSeconds + 0.5f);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 100));
        Assert.Equal(MenuDemo.DemoMark, settings.Replays.Mark);
        Assert.True(settings.Demo!.Active);
        Assert.False(settings.Demo.BuiltIn);
        host.Step(60);
        host.Engine.Input.RawKeyPressed = "Q";
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 100));
        Assert.False(settings.Demo.Active);

        Assert.Equal(saves, KeptGames.Values(own));
        Assert.Equal(files, KeptGames.Snapshot(folder));
        // Both checks are needed: the same object must be back in the settings, and its values
        // must not have been altered during playback.
        Assert.Same(options, settings.Options);
        Assert.Equal(optionsBefore, Figures(options));
    }

    /// <summary>
    /// Joins the option values into one string, so a change in any listed figure shows up in a
    /// single comparison. An option left out here goes unchecked.
    /// </summary>
    private static string Figures(DeadEnd.Game.Options.PlayerOptions o) =>
        $"{o.MasterVolume} {o.MusicVolume} {o.EffectsVolume} {o.ShakeStrength} {o.Muted} {o.MusicOn} {o.Fullscreen} {o.ShowFrameRate} {o.OnScreenButtons}";

    /// <summary>
    /// These names must match the cases in Give; a name without a case would only step the host and
    /// give no input.
    /// </summary>
    public static TheoryData<string> Inputs => new() { "key", "pad button", "click", "mouse move", "held menu key" };

    private static void Give(HeadlessHost host, string input)
    {
        var i = host.Engine.Input;
        switch (input)
        {
            case "key": i.RawKeyPressed = "Q"; break;
            case "pad button": i.RawPadButtonPressed = "RightFaceDown"; break;
            case "click": host.PointerDown(0, new Vector2(5, 5)); break;
            // A move needs two positions a step apart: the pointer rests at (100, 100) for a
            // frame, then shifts by (40, 20).
            case "mouse move":
                i.HoverPosition = new Vector2(100, 100);
                host.Step();
                i.HoverPosition = new Vector2(140, 120);
                break;
            case "held menu key": i.SetKey(DeadEnd.Game.Options.InputMapper.UiDown, true); break;
        }
        host.Step();
        // Click and held key are released only after the step, so the game sees them down for a
        // whole frame. They are released so that they do not carry over into the idle time that
        // follows.
        if (input == "click") host.PointerUp(0, new Vector2(5, 5));
        if (input == "held menu key") i.SetKey(DeadEnd.Game.Options.InputMapper.UiDown, false);
    }

    [Theory]
    [InlineData("consent")]
    [InlineData("quit dialog")]
    public void No_demo_starts_while_a_question_waits_for_an_answer(string question)
    {
        var (host, menu, _, settings) = KeptGames.Menu(folder);
        if (question == "consent")
        {
            menu.panel1!.SetActive(false);
            menu.privacyPolicyPanel!.SetActive(true);
        }
        else host.Click(menu.quitButton!.SceneObject);
        // Two seconds beyond the idle limit would have started a demo on the bare main panel, so
        // staying on the menu shows that the open question holds it back.
        host.StepSeconds(MenuDemo.IdleSeconds + 2f);
        Assert.Equal(SceneNumbers.Menu, host.World.Index);
        Assert.False(settings.Demo!.Active);
    }

    // With no kept game the built-in player plays the demo, in a copy of the saves, unrecorded.
    [Theory]
    [MemberData(nameof(Inputs))]
    public void Left_alone_the_menu_plays_the_built_in_player_until_any_input(string input)
    {
        var (host, menu, own, settings) = KeptGames.Menu(folder);
        var saves = KeptGames.Values(own);
        // The two waits together far exceed the idle limit, so remaining on the menu shows that
        // the input restarted the count. The 1.5 seconds further down bring the second wait to
        // half a second past the limit.
        host.StepSeconds(MenuDemo.IdleSeconds - 1f);
        Give(host, input); // input on the menu starts the count again
        host.StepSeconds(MenuDemo.IdleSeconds - 1f);
        Assert.Equal(SceneNumbers.Menu, host.World.Index);
        Assert.True(menu.panel1!.ActiveSelf);

        host.StepSeconds(1.5f);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 100));
        var demo = settings.Demo!;
        Assert.True(demo.BuiltIn);
        Assert.Equal(MenuDemo.DemoMark, demo.Mark);
        Assert.True(settings.Autoplay);
        host.StepSeconds(3f);
        Assert.Equal(SceneNumbers.Gameplay, host.World.Index); // the built-in player's own keys do not end it

        Give(host, input);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 100));
        Assert.False(demo.Active);
        Assert.Null(demo.Mark);
        Assert.False(settings.Autoplay);
        Assert.Equal(saves, KeptGames.Values(own));
        // The folder began empty, so any file in it now would be a recording of the demo.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Null(host.Engine.World!.FindAny("AutoMenu"));
    }
}
