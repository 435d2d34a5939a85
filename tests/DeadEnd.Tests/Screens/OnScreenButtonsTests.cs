/*
 * Checks when the touch buttons of a fight are visible, when they take presses, and how the option
 * behind them is stored. Fight starts the gameplay scene in a given mode and hands back the watch
 * that holds the shown amount together with the shoot button; pointer, key and pad input is then
 * fed in and the result read after enough steps for the fade. The saving test works on a real
 * options file instead.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public sealed class OnScreenButtonsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("onscreen-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The mode is set before the scene is built, so the scene starts with it already in force.
    /// </summary>
    private static (HeadlessHost Host, OnScreenButtonsWatch Watch, GameButton Shoot) Fight(OnScreenButtons mode)
    {
        var settings = new GameSettings();
        settings.Options.OnScreenButtons = mode;
        var host = GameHost.Scene(SceneNumbers.Gameplay, settings: settings);
        host.Step(2);
        return (host, host.Get<OnScreenButtonsWatch>(), host.Find("ShootButton").Get<GameButton>()!);
    }

    private static string Prompt(HeadlessHost host, string button) => host.Find(button).Find("KeyPrompt")!.Get<UiText>()!.Text;

    [Fact]
    public void Auto_shows_the_buttons_after_a_press_in_the_play_area_and_fades_them_after_a_key()
    {
        var (host, watch, shoot) = Fight(OnScreenButtons.Auto);
        Assert.Equal(0f, watch.Shown);
        Assert.Equal("C", Prompt(host, "ComboButton")); // hidden buttons: the offers carry their keys
        Assert.Equal("DOWN", Prompt(host, "PickupButton"));

        // Thirty steps after the release let the fade finish, so Shown can be compared with
        // exactly 1; the same wait follows the pad press below.
        host.PointerDown(1, new Vector2(600, 300));
        host.Step();
        host.PointerUp(1, new Vector2(600, 300));
        host.Step(30);
        Assert.Equal(1f, watch.Shown);
        Assert.Equal(1f, shoot.SceneObject.Get<UiImage>()!.Colour.A);
        Assert.Equal("", Prompt(host, "ComboButton"));

        host.Engine.Input.RawPadButtonPressed = "RightFaceDown";
        host.Step(30);
        Assert.Equal(0f, watch.Shown);
        Assert.Equal("Y", Prompt(host, "ComboButton")); // in the pad's own names now
        Assert.True(shoot.SceneObject.Get<UiElement>()!.RaycastTarget, "a hidden button in Auto still takes the press that shows it");
    }

    /// <summary>
    /// The key comes last, which in Auto would end at 0, so Always proves itself by staying at 1.
    /// Never is told apart from a faded Auto by RaycastTarget, which is false here.
    /// </summary>
    [Theory]
    [InlineData(OnScreenButtons.Always, 1f, true)]
    [InlineData(OnScreenButtons.Never, 0f, false)]
    public void Always_and_never_hold_whatever_the_input(OnScreenButtons mode, float shown, bool takesPresses)
    {
        var (host, watch, shoot) = Fight(mode);
        host.PointerDown(1, new Vector2(600, 300));
        host.Step(20);
        host.Engine.Input.RawKeyPressed = "A";
        host.Step(20);
        Assert.Equal(shown, watch.Shown);
        Assert.Equal(takesPresses, shoot.SceneObject.Get<UiElement>()!.RaycastTarget);
    }

    /// <summary>
    /// Names match in any letter case. A number in quotes is not accepted as a name, so "2" falls
    /// back to Auto just as "Sometimes" and null do.
    /// </summary>
    [Theory]
    [InlineData("\"Never\"", OnScreenButtons.Never)]
    [InlineData("\"always\"", OnScreenButtons.Always)]
    [InlineData("\"Sometimes\"", OnScreenButtons.Auto)]
    [InlineData("\"2\"", OnScreenButtons.Auto)]
    [InlineData("null", OnScreenButtons.Auto)]
    public void The_option_is_saved_by_name_and_an_unknown_value_reads_as_auto(string saved, OnScreenButtons expected)
    {
        string path = Path.Combine(dir, "options.json");
        File.WriteAllText(path, $"{{\"OnScreenButtons\": {saved}}}");
        var file = new OptionsFile(path, new GameLog());
        Assert.Equal(expected, file.Options.OnScreenButtons);
        file.Options.OnScreenButtons = OnScreenButtons.Never;
        file.Flush();
        Assert.Contains("\"OnScreenButtons\": \"Never\"", File.ReadAllText(path));
    }
}
