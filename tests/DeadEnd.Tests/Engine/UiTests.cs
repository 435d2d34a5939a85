/*
 * Checks how pinned UI elements are laid out, how pointer input reaches the components on them,
 * and how screen rectangles combine. Screen builds a headless world with two buttons pinned to
 * opposite corners, and Layout walks it to collect the resulting rectangles by object name. The
 * pointer tests queue presses and releases on the host, call Step to have them delivered, and then
 * read what the ButtonProbe on the button recorded. The window size passed to Screen decides where
 * a press must land to hit.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class UiTests
{
    private sealed class ButtonProbe : Component, IPointerHandler
    {
        public readonly List<string> Calls = new();
        public bool Held;
        public void OnPointerDown(int pointerId) { Held = true; Calls.Add($"down{pointerId}"); }
        public void OnPointerUp(int pointerId) { Held = false; Calls.Add($"up{pointerId}"); }
        public void OnPointerClick(int pointerId) => Calls.Add($"click{pointerId}");
    }

    private static SceneObject Button(World w, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = w.CreateRoot(name);
        o.Add(new UiElement()).Pin(anchor, position, size);
        o.Add(new UiImage());
        o.Add(new ButtonProbe());
        return o;
    }

    private static HeadlessHost Screen(int width, int height)
    {
        var host = TestScenes.Run(w =>
        {
            Button(w, "TopLeft", new Vector2(0, 0), new Vector2(30, 20), new Vector2(300, 120));
            // The offset from the far corner is negative because it points inwards, and the
            // element's own far corner is what gets pinned: at 1920x1080 its left edge is 1920 -
            // 30 - 300 = 1590 and its top 1080 - 20 - 120 = 940.
            Button(w, "BottomRight", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(300, 120));
        });
        host.Platform.ScreenWidth = width;
        host.Platform.ScreenHeight = height;
        return host;
    }

    private static Dictionary<string, ScreenRect> Layout(HeadlessHost host)
    {
        var rects = new Dictionary<string, ScreenRect>();
        // Keyed by object name, so two elements with the same name would overwrite each other and
        // leave one rectangle.
        UiLayout.Visit(host.World, host.Platform.ScreenWidth, host.Platform.ScreenHeight, (e, r) => rects[e.SceneObject.Name] = r);
        return rects;
    }

    /// <summary>
    /// At 1280x720 the scale is 1280 / 1920 = 2/3, applied to margins and sizes alike: the far
    /// button's left edge is 1280 - 20 - 200 = 1060.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 30f, 20f, 300f, 120f, 1590f, 940f)]
    [InlineData(1280, 720, 20f, 13.333f, 200f, 80f, 1060f, 626.667f)] // two thirds of everything
    public void PinnedElementsLandAtTheirCornersAndScale(int width, int height,
        float tlX, float tlY, float w, float h, float brX, float brY)
    {
        var rects = Layout(Screen(width, height));
        var tl = rects["TopLeft"];
        var br = rects["BottomRight"];
        Assert.Equal(tlX, tl.X, 2);
        Assert.Equal(tlY, tl.Y, 2);
        Assert.Equal(w, tl.W, 2);
        Assert.Equal(h, tl.H, 2);
        Assert.Equal(brX, br.X, 2);
        Assert.Equal(brY, br.Y, 2);
        Assert.Equal(width - 30f * width / 1920f, br.X + br.W, 2); // the right margin scales too
    }

    [Fact]
    public void APressAndReleaseOverAButtonIsAClick()
    {
        var host = Screen(1920, 1080);
        var button = host.Find("TopLeft").Get<ButtonProbe>()!;
        host.PointerDown(0, new Vector2(100, 50));
        host.Step();
        Assert.True(button.Held);
        // The release is at another point than the press, but still within the button's 30..330 by
        // 20..140, so the movement does not cost the click.
        host.PointerUp(0, new Vector2(120, 60));
        host.Step();
        Assert.Equal(new[] { "down0", "up0", "click0" }, button.Calls);
    }

    [Fact]
    public void APressThatEndsOutsideIsAnUpWithoutAClick()
    {
        var host = Screen(1920, 1080);
        var button = host.Find("TopLeft").Get<ButtonProbe>()!;
        host.PointerDown(0, new Vector2(100, 50));
        host.Step();
        host.PointerUp(0, new Vector2(900, 500));
        host.Step();
        Assert.Equal(new[] { "down0", "up0" }, button.Calls);
        Assert.False(button.Held);
    }

    [Fact]
    public void TwoPointersHoldTwoButtonsAtOnce()
    {
        var host = Screen(1280, 720);
        var left = host.Find("TopLeft").Get<ButtonProbe>()!;
        var right = host.Find("BottomRight").Get<ButtonProbe>()!;
        // At two thirds scale the buttons cover about 20..220 by 13..93 and 1060..1260 by
        // 627..707, so each press hits its own button. Both are queued before a single Step, and
        // the ids 3 and 7 must reach the handlers unchanged.
        host.PointerDown(3, new Vector2(50, 40));
        host.PointerDown(7, new Vector2(1200, 670));
        host.Step();
        Assert.True(left.Held);
        Assert.True(right.Held);

        host.PointerUp(7, new Vector2(1200, 670));
        host.Step();
        Assert.True(left.Held);
        Assert.Equal(new[] { "down7", "up7", "click7" }, right.Calls);
        host.PointerUp(3, new Vector2(50, 40));
        host.Step();
        Assert.Equal(new[] { "down3", "up3", "click3" }, left.Calls);
    }

    [Theory]
    // a, b, a's part inside b, the rectangle holding both, whether b lies wholly inside a
    [InlineData(new float[] { 0, 0, 100, 50 }, new float[] { 20, 10, 30, 20 }, new float[] { 20, 10, 30, 20 }, new float[] { 0, 0, 100, 50 }, true)]
    [InlineData(new float[] { 0, 0, 100, 50 }, new float[] { 80, 40, 40, 40 }, new float[] { 80, 40, 20, 10 }, new float[] { 0, 0, 120, 80 }, false)]
    [InlineData(new float[] { 0, 0, 100, 50 }, new float[] { 100, 0, 10, 10 }, new float[] { 0, 0, 0, 0 }, new float[] { 0, 0, 110, 50 }, false)]
    [InlineData(new float[] { 0, 0, 100, 50 }, new float[] { 0, 0, 100, 50 }, new float[] { 0, 0, 100, 50 }, new float[] { 0, 0, 100, 50 }, true)]
    public void Rectangles_intersect_unite_and_contain_with_their_edges(float[] a, float[] b, float[] inside, float[] both, bool contains)
    {
        // The arrays are x, y, width, height. In the second row the overlap runs from 80 to 100
        // and 40 to 50, giving 20 by 10; in the third the rectangles merely touch at x = 100, and
        // the result is the all-zero rectangle, not an empty one at 100.
        static ScreenRect R(float[] v) => new(v[0], v[1], v[2], v[3]);
        Assert.Equal(R(inside), R(a).Intersect(R(b)));
        Assert.Equal(R(both), R(a).Union(R(b)));
        Assert.Equal(contains, R(a).Contains(R(b)));
    }
}
