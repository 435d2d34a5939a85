using System.Numerics;
using DeadEnd.Desktop.Input;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class MouseButtonTrackerTests
{
    // Frames separated by '|'; in each: the server's changes (d = press, u = release), then '/' and the window
    // library's state (D held, U not). Expected: the pointer events the widgets get, per frame.
    [Theory]
    [InlineData("du/U", "du")]                          // a quick click between two frames
    [InlineData("dudu/U", "dudu")]                      // two quick clicks in one frame
    [InlineData("d/D|/D|u/U", "d||u")]                  // a held click
    [InlineData("d/U|/D|u/D|/U", "d||u|")]              // the library a frame behind the server
    [InlineData("/D|/D|/U", "d||u")]                    // no server stream: the library's state alone
    [InlineData("d/D|/D|/U", "d||u")]                   // a release the stream missed (let go outside) still lands
    [InlineData("dd/D|uu/U", "d|u")]                    // repeats of a known state are dropped
    [InlineData("u/U|/U", "|")]                         // a release with no press is nothing
    public void Every_press_and_release_reaches_the_widgets_in_order(string frames, string expected)
    {
        var tracker = new MouseButtonTracker(0);
        var input = new InputState();
        var got = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Split('/');
            var changes = parts[0].Select(c => c == 'd').ToList();
            var before = input.PointerEventsThisFrame.Count;
            tracker.Frame(changes, parts[1] == "D", new Vector2(5, 5), input);
            got.Add(string.Concat(input.PointerEventsThisFrame.Skip(before).Select(e => e.Kind == PointerEventKind.Down ? "d" : "u")));
        }
        Assert.Equal(expected, string.Join("|", got));
    }

    [Fact]
    public void A_quick_click_between_two_frames_clicks_the_button()
    {
        DeadEnd.Game.Player.GameButton? button = null;
        var host = new HeadlessHost(e => e.Scenes.Register("buttons", w =>
        {
            var o = w.CreateRoot("Button");
            o.Add(new UiElement()).Pin(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            button = o.Add(new DeadEnd.Game.Player.GameButton());
        }));
        host.Start(0);
        host.Step();
        int clicks = 0;
        button!.clickAction = new DeadEnd.Game.Player.ClickAction(() => clicks++);
        var at = new Vector2(300, 300);

        var tracker = new MouseButtonTracker(0);
        tracker.Frame(new[] { true, false, true, false }, false, at, host.Engine.Input);
        host.Step();
        Assert.Equal(2, clicks);
        Assert.False(button.isTouching);
    }
}
