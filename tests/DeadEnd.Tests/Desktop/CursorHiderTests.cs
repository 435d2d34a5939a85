using DeadEnd.Desktop.Input;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class CursorHiderTests
{
    // Frames of a tenth of a second: f = fighting and still, m = fighting and the mouse moved, p = paused or a menu.
    // Expected per frame: h = cursor hidden, s = shown.
    [Theory]
    [InlineData("ffffffffff", "sssssssssh")]
    [InlineData("ffffffffffm", "ssssssssshs")]
    [InlineData("ffffffffffp", "ssssssssshs")]
    [InlineData("ppppppppppppff", "ssssssssssssss")]
    public void The_cursor_hides_after_a_second_of_rest_in_a_fight_and_shows_on_a_move_or_a_menu(string frames, string expected)
    {
        var hider = new CursorHider();
        var got = new System.Text.StringBuilder();
        foreach (char f in frames) got.Append(hider.Decide(f != 'p', f == 'm', 0.1f) ? 'h' : 's');
        Assert.Equal(expected, got.ToString());
    }
}
