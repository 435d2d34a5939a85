/*
 * Drives the menu, its dialogs, the options panel and the summary screen through a headless host,
 * almost wholly by menu key names. Menu launches the game and waits until the main panel is ready,
 * Keys sends a sequence through Press, and Focus reads back which element the keys would act on.
 * The tests then check focus, active panels, saved values and the static LoadingScript.sceneIndex.
 * Because such statics are shared between test classes, the collection attribute keeps these
 * classes from running at the same time.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>Every panel can be used with the keyboard or a pad alone: the same menu keys drive both.</summary>
[Collection("game statics")]
public class NavigationTests
{
    /// <summary>
    /// Holds the key for one step and leaves it up for the next, so the same key sent twice, as in
    /// Left, Left, arrives as two separate presses.
    /// </summary>
    internal static void Press(HeadlessHost host, string key)
    {
        host.SetKey(key, true);
        host.Step();
        host.SetKey(key, false);
        host.Step();
    }

    internal static void Keys(HeadlessHost host, params string[] keys)
    {
        foreach (var k in keys) Press(host, k);
    }

    /// <summary>
    /// With consent true the saved PrivacyPolicy value of 1 is in place before launch, so the menu
    /// opens on its main panel; with false the privacy question comes first.
    /// </summary>
    internal static (HeadlessHost host, MenuGameScript menu) Menu(GameSettings? settings = null, bool consent = true)
    {
        var saved = new MemorySavedValues();
        if (consent) saved.SetInt("PrivacyPolicy", 1);
        var host = GameHost.Launch(saved, settings: settings);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 20));
        host.StepSeconds(1.2f); // the main panel's entrance
        return (host, host.Get<MenuGameScript>());
    }

    /// <summary>
    /// Takes the first navigator that has a focus and passes over those without one; null means
    /// nothing is focused.
    /// </summary>
    private static string? Focus(HeadlessHost host) => host.GetAll<UiNavigator>().Select(n => n.Focus?.Name).FirstOrDefault(n => n != null);

    private const string Up = InputMapper.UiUp, Down = InputMapper.UiDown, Left = InputMapper.UiLeft, Right = InputMapper.UiRight;
    private const string Ok = InputMapper.UiConfirm, Back = InputMapper.UiBack;

    [Fact]
    public void The_focus_starts_on_play_moves_with_the_arrows_and_is_shown()
    {
        var (host, _) = Menu();
        Assert.Equal("PlayButton", Focus(host));
        Assert.True(host.Find("PlayButton").Get<UiElement>()!.Focused);
        // The moves run as one chain, each starting where the last ended: Options and Replays lie
        // in the left column, About and Quit in the right, and Up from either column's top returns
        // to Play.
        var moves = new (string key, string focus)[]
        {
            (Down, "OptionsButton"), (Right, "AboutButton"), (Down, "QuitButton"), (Left, "ReplaysButton"), (Up, "OptionsButton"),
            (Right, "AboutButton"), (Up, "PlayButton"),
        };
        foreach (var (key, focus) in moves)
        {
            Press(host, key);
            Assert.Equal(focus, Focus(host));
        }
        Assert.False(host.Find("OptionsButton").Get<UiElement>()!.Focused);
    }

    [Fact]
    public void Confirm_opens_the_characters_and_a_card_starts_the_game_back_returns()
    {
        var (host, menu) = Menu();
        Press(host, Ok);
        Assert.True(host.StepUntil(() => menu.panel2!.ActiveSelf, 200));
        Assert.Equal("Character1", Focus(host));
        Press(host, Back);
        Assert.True(menu.panel1!.ActiveSelf);
        Assert.False(menu.panel2!.ActiveSelf);

        Press(host, Ok);
        Assert.True(host.StepUntil(() => menu.panel2!.ActiveSelf, 200));
        Keys(host, Right, Ok);
        Assert.Equal(SceneNumbers.Gameplay, LoadingScript.sceneIndex);
        Assert.Equal(2, host.SavedValues.GetInt("character")); // the middle card plays character 2
    }

    [Fact]
    public void Esc_on_the_main_panel_asks_before_quitting_and_no_or_esc_stays()
    {
        var (host, menu) = Menu();
        Press(host, Back);
        Assert.True(menu.quitDialog!.ActiveSelf);
        Assert.Equal("QuitNo", Focus(host));
        Press(host, Back);
        Assert.False(menu.quitDialog.ActiveSelf);
        Assert.False(host.Platform.QuitRequested);

        // The dialog opens on QuitNo, so Ok alone declines. Back then opens it again from the main
        // panel, Right moves off QuitNo, and the second Ok confirms.
        host.Click(menu.quitButton!.SceneObject);
        Keys(host, Ok);
        Assert.False(host.Platform.QuitRequested);
        Keys(host, Back, Right, Ok);
        Assert.True(host.Platform.QuitRequested);
    }

    [Fact]
    public void The_consent_is_usable_by_keys()
    {
        var (host, menu) = Menu(consent: false);
        Assert.Equal("Accept", Focus(host));
        Press(host, Ok);
        Assert.True(menu.panel1!.ActiveSelf);
        Assert.Equal(1, host.SavedValues.GetInt("PrivacyPolicy"));
    }

    [Fact]
    public void Options_open_from_the_menu_change_a_volume_and_go_back_by_keys()
    {
        var settings = new GameSettings();
        var (host, menu) = Menu(settings);
        Keys(host, Down, Ok);
        var options = menu.optionsScreen!;
        Assert.True(options.SceneObject.ActiveSelf);
        Assert.False(menu.panel1!.ActiveSelf);
        Assert.Equal("Slider", Focus(host)); // master volume
        // Down leaves the master slider for the music one, and two presses of Left take two steps
        // off its starting 80.
        Keys(host, Down, Left, Left);
        Assert.Equal(80 - 2 * OptionSlider.Step, settings.Options.MusicVolume);
        Press(host, Back);
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.True(menu.panel1.ActiveSelf);
        Assert.Equal("OptionsButton", Focus(host)); // the focus comes back where it was
    }

    [Fact]
    public void The_summary_buttons_dialog_and_banner_answer_keys()
    {
        var host = Games.Summary(40, new MemorySavedValues());
        var tally = host.Get<DeadEnd.Game.Progress.ZombieKillsScript>();
        host.Step();
        // A new best or an unlock can halt the tally, so either one is answered as it appears. Ok
        // goes out on even passes and Back on odd ones, which means a dialog that ignored both
        // keys would use up MaxSteps and fail the assertion below.
        for (int i = 0; i < Games.MaxSteps && !tally.buttons!.ActiveSelf; i++)
        {
            host.Step();
            if (tally.newHighScore!.ActiveSelf || tally.unlockBaner!.SceneObject.ActiveSelf) Press(host, i % 2 == 0 ? Ok : Back);
        }
        Assert.True(tally.buttons!.ActiveSelf);
        Assert.False(tally.newHighScore!.ActiveSelf);
        Assert.Equal("PlayAgain", Focus(host));
        Keys(host, Right, Ok);
        Assert.Equal(SceneNumbers.Menu, LoadingScript.sceneIndex);
    }
}
