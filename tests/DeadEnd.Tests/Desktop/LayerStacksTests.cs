using System.Globalization;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class LayerStacksTests
{
    // Draws as "kind:x,y,w,h" in drawing order. Kinds: L a layer that may stack, P drawn alone (turned, additive),
    // T text (extent unknown), H hidden. A layer's whole image is its drawn rectangle unless given after a slash.
    private static LayerDraw Parse(string d)
    {
        var (kind, rest) = (d[0], d[2..]);
        var parts = rest.Split('/');
        var drawn = Rect(parts[0]);
        var whole = parts.Length > 1 ? Rect(parts[1]) : drawn;
        return kind switch
        {
            'L' => LayerDraw.Layer(drawn, whole),
            'P' => LayerDraw.Plain(drawn),
            'T' => LayerDraw.Unknown,
            _ => LayerDraw.Hidden,
        };
    }

    private static ScreenRect Rect(string s)
    {
        var v = s.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new ScreenRect(v[0], v[1], v[2], v[3]);
    }

    // The stacks found, as "first+second+third" joined by spaces; every other draw is drawn alone.
    private static string Plan(params string[] draws)
    {
        var stacks = new LayerStacks();
        var list = draws.Select(Parse).ToList();
        stacks.Plan(list);
        var found = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            int role = stacks.RoleOf(i);
            if (role < 0) continue;
            var s = stacks[role];
            found.Add(string.Join("+", Enumerable.Range(0, s.Count).Select(k => s[k])));
        }
        return string.Join(" ", found);
    }

    public static TheoryData<string, string[], string> Cases => new()
    {
        // A street row: backing, day and night copies of two neighbouring tiles, each copy's tiles drawn in turn.
        { "tiles of a row stack by tile", new[] { "L:0,0,1000,800", "L:1000,0,1000,800", "L:0,0,1000,800", "L:1000,0,1000,800", "L:0,0,1000,800", "L:1000,0,1000,800" }, "0+2+4 1+3+5" },
        { "day and night sky", new[] { "L:-20,-10,1960,1100", "L:-20,-10,1960,1100" }, "0+1" },
        { "a draw in between that overlaps keeps them apart", new[] { "L:0,0,1000,800", "P:900,100,300,300", "L:0,0,1000,800" }, "" },
        { "a draw in between elsewhere does not", new[] { "L:0,0,1000,800", "P:1200,100,300,300", "L:0,0,1000,800" }, "0+2" },
        { "text in between keeps them apart", new[] { "L:0,0,1000,800", "T:0,0,0,0", "L:0,0,1000,800" }, "" },
        { "hidden draws are not in the way", new[] { "L:0,0,1000,800", "H:0,0,0,0", "L:0,0,1000,800" }, "0+2" },
        { "what is drawn alone does not stack", new[] { "P:0,0,1000,800", "L:0,0,1000,800", "L:0,0,1000,800" }, "1+2" },
        { "small images are drawn alone", new[] { "L:0,0,100,100", "L:0,0,100,100" }, "" },
        { "images side by side do not stack", new[] { "L:0,0,1000,800", "L:600,0,1000,800" }, "" },
        { "a smaller image inside a larger one stacks", new[] { "L:0,0,450,450", "L:37,37,375,375" }, "0+1" },
        { "but not a much smaller one", new[] { "L:0,0,900,900", "L:300,300,300,300" }, "" },
        // The trimmed content differs, the images are the same: they stack, and the union is what is checked.
        { "different content of one image", new[] { "L:10,0,500,200/0,0,520,210", "L:0,5,515,200/0,0,520,210" }, "0+1" },
        { "at most three layers", new[] { "L:0,0,1000,800", "L:0,0,1000,800", "L:0,0,1000,800", "L:0,0,1000,800" }, "0+1+2" },
        // The third layer would move across the overlapping draw: the first two still stack.
        { "a later blocker stops only the layers after it", new[] { "L:0,0,1000,800", "L:0,0,1000,800", "P:500,500,100,100", "L:0,0,1000,800" }, "0+1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_draws_that_can_move_together_without_changing_the_picture_stack(string name, string[] draws, string expected)
    {
        _ = name;
        Assert.Equal(expected, Plan(draws));
    }

    [Fact]
    public void A_stacked_draw_is_drawn_by_its_stack_only()
    {
        var stacks = new LayerStacks();
        var draws = new[] { "L:0,0,1000,800", "P:1200,0,10,10", "L:0,0,1000,800" }.Select(Parse).ToList();
        stacks.Plan(draws);
        Assert.Equal(0, stacks.RoleOf(0));
        Assert.Equal(-1, stacks.RoleOf(1));
        Assert.True(stacks.IsDrawnByStack(2));
    }
}
