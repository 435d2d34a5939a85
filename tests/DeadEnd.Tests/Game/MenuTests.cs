/*
 * Walks through the menu of the real game with simulated clicks: consent, panel changes, character
 * choice and the privacy link. Menu launches the host, steps through the loading scene and returns
 * the menu script, whose fields give the buttons and panels. Results are read from the panels'
 * active state, the saved values and the headless platform. A test that starts past the consent
 * stores "PrivacyPolicy" as 1 before calling Menu.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class MenuTests
{
    private static (HeadlessHost host, MenuGameScript menu) Menu(MemorySavedValues saved, GameSettings? settings = null)
    {
        var host = GameHost.Launch(saved, settings: settings);
        // The limit of 20 steps turns a stuck loading scene into a failure with a message. The
        // extra Step afterwards lets the menu's objects run once before a test looks at them.
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 20), "the loading scene never gave way to the menu");
        host.Step();
        return (host, host.Get<MenuGameScript>());
    }

    [Fact]
    public void First_launch_shows_consent_accepting_stores_it_and_later_launches_go_to_the_main_panel()
    {
        var saved = new MemorySavedValues();
        var (host, menu) = Menu(saved);
        // The first launch writes the key with 0, so the presence of the key does not mean
        // acceptance; the value 1 does.
        Assert.True(saved.HasKey("PrivacyPolicy"));
        Assert.Equal(0, saved.GetInt("PrivacyPolicy"));
        Assert.True(menu.privacyPolicyPanel!.ActiveSelf);
        Assert.False(menu.panel1!.ActiveSelf);

        host.Click(menu.privacyPolicyPanelOK!.SceneObject);
        host.Step(5);
        Assert.Equal(1, saved.GetInt("PrivacyPolicy"));
        Assert.True(menu.panel1.ActiveSelf);
        Assert.False(menu.privacyPolicyPanel.ActiveSelf);

        // A second launch with the same saved values stands for a restart of the application.
        var (_, again) = Menu(saved);
        Assert.True(again.panel1!.ActiveSelf);
        Assert.False(again.privacyPolicyPanel!.ActiveSelf);
    }

    [Fact]
    public void Leaving_from_consent_quits_and_stores_nothing()
    {
        var saved = new MemorySavedValues();
        var (host, menu) = Menu(saved);
        host.Click(menu.privacyPolicyPanelEXIT!.SceneObject);
        Assert.True(host.Platform.QuitRequested);
        Assert.Equal(0, saved.GetInt("PrivacyPolicy"));
    }

    [Fact]
    public void Play_runs_the_entrance_backwards_then_opens_the_character_choice_and_back_replays_the_entrance()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("PrivacyPolicy", 1);
        var (host, menu) = Menu(saved);
        // Long enough for the entrance to finish, so the animator must be off here and switched on
        // again by the click.
        host.Step(90);
        Assert.False(menu.animator!.Enabled); // the entrance played once and holds its last pose

        host.Click(menu.playButton!.SceneObject);
        Assert.True(menu.animator.Enabled);
        Assert.True(host.StepUntil(() => menu.panel2!.ActiveSelf, 120));
        Assert.False(menu.panel1!.ActiveSelf);
        // Played backwards, the normalized time runs below zero; the panels change when at least
        // four fifths of the way back is done.
        Assert.True(menu.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime <= -0.8f);

        host.Click(menu.back!.SceneObject);
        host.Step(3);
        Assert.True(menu.panel1.ActiveSelf);
        Assert.False(menu.panel2!.ActiveSelf);
        Assert.True(menu.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0f); // forward again, not hidden
    }

    [Fact]
    public void The_last_press_before_the_switch_chooses_the_panel()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("PrivacyPolicy", 1);
        var (host, menu) = Menu(saved);
        host.Step(60);
        host.Click(menu.playButton!.SceneObject);
        host.Step(2);
        // The second press lands while the exit animation is still running and panel1 is still
        // open, so it replaces the target that Play had set.
        host.Click(menu.aboutButton!.SceneObject);
        Assert.True(host.StepUntil(() => !menu.panel1!.ActiveSelf, 120));
        Assert.True(menu.aboutPanel!.ActiveSelf);
        Assert.False(menu.panel2!.ActiveSelf);
    }

    /// <summary>
    /// The stored number is not the button's position: the second button stores 2 and the third
    /// stores 1. The same number later picks the entry of players that is active in the game.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)] // the second button stores 2
    [InlineData(2, 1)]
    public void Character_buttons_store_their_number_and_start_a_game_through_the_loading_scene(int button, int stored)
    {
        var saved = new MemorySavedValues();
        saved.SetInt("PrivacyPolicy", 1);
        var (host, menu) = Menu(saved);
        var buttons = new[] { menu.character1!, menu.character2!, menu.character3! };
        host.Click(buttons[button].SceneObject);
        // The choice and the target scene are set by the click itself; the loading scene comes up
        // with the following step and then reads sceneIndex to know where to go.
        Assert.Equal(stored, saved.GetInt("character"));
        Assert.Equal(SceneNumbers.Gameplay, LoadingScript.sceneIndex);
        host.Step();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 20));
        host.Step();
        Assert.True(host.Get<PlayeMovements>().players[stored].ActiveSelf);
    }

    /// <summary>
    /// Web addresses with http or https are passed to the platform; other schemes and plain text
    /// are refused with a log line.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/p", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("; rm -rf ~", false)]
    public void The_privacy_link_opens_only_web_pages_and_changes_nothing_else(string address, bool opened)
    {
        var saved = new MemorySavedValues();
        var (host, menu) = Menu(saved, new GameSettings { PrivacyPageAddress = address });
        host.Click(menu.privacyPolicyPanelLINK!.SceneObject);
        host.Step();
        Assert.Equal(opened, host.Platform.OpenedUrls.Contains(address));
        if (!opened) Assert.Contains(host.LogLines, l => l.StartsWith("Privacy page address refused", StringComparison.Ordinal));
        // Opening the link is not consent: the panel stays up and the stored value stays 0,
        // whether or not the page was opened.
        Assert.True(menu.privacyPolicyPanel!.ActiveSelf);
        Assert.Equal(0, saved.GetInt("PrivacyPolicy"));
    }
}
