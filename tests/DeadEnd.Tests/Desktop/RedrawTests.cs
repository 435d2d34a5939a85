using System.Numerics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Running;
using DeadEnd.Engine;
using DeadEnd.Tests.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class RedrawTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    // backdrop rate, CPU-seconds and seconds a drawn frame takes, frames drawn in 10 s at 60 Hz of a picture that changes every frame
    [InlineData(0f, 0.001, 0.001, 600)] // play: every change is drawn
    [InlineData(30f, 0.001, 0.001, 300)] // a backdrop that is cheap to draw: its own rate
    [InlineData(30f, 0.25, 0.02, 40)] // a software renderer on many cores: no more than one core's worth
    [InlineData(30f, 0.05, 0.05, 100)] // a slow one: no more than half of the time, the rest reads input
    public void A_moving_backdrop_is_drawn_at_its_own_rate_within_one_core_and_half_the_time(float rate, double cpu, double seconds, int expected)
    {
        var policy = new RedrawPolicy();
        int drawn = 0;
        for (int i = 0; i < 600; i++)
        {
            if (!policy.ShouldDraw(i * Frame, false, (ulong)i, 7, rate)) continue;
            drawn++;
            policy.Drew(cpu, seconds);
        }
        Assert.Equal(expected, drawn);
        if (rate <= 0f) return;
        Assert.True(drawn * cpu <= 10 * RedrawPolicy.BackdropCores + cpu, "the backdrop kept more than its share of the CPU busy");
        Assert.True(drawn * seconds <= 10 * RedrawPolicy.BackdropTimeShare + seconds, "the backdrop took more than its share of the time");
    }

    [Fact]
    public void An_unchanged_frame_is_not_drawn_a_change_in_front_is_at_once_and_a_still_screen_refreshes_each_second()
    {
        var p = new RedrawPolicy();
        Assert.True(p.ShouldDraw(0, false, 1, 1, 30f));
        Assert.False(p.ShouldDraw(Frame, false, 1, 1, 30f));
        Assert.True(p.ShouldDraw(2 * Frame, false, 1, 2, 30f)); // a widget changed: the very next frame shows it
        Assert.False(p.ShouldDraw(3 * Frame, false, 2, 2, 30f)); // the backdrop moved, but it is not its turn
        Assert.True(p.ShouldDraw(3 * Frame, true, 2, 2, 30f)); // a screenshot is always drawn
        int refreshes = 0;
        for (int i = 4; i <= 183; i++)
            if (p.ShouldDraw(i * Frame, false, 2, 2, 30f)) refreshes++;
        Assert.Equal(3, refreshes);
    }

    [Fact]
    public void One_dear_frame_does_not_hold_the_backdrop_back_but_a_lasting_cost_does()
    {
        var p = new RedrawPolicy();
        p.Drew(2.0, 0.1); // a frame that uploaded a scene's textures
        p.Drew(0.001, 0.001);
        Assert.Equal(1.0 / 30, p.BackdropInterval(30f), 9);
        for (int i = 0; i < 8; i++) p.Drew(0.5, 0.05);
        Assert.Equal(0.5, p.BackdropInterval(30f), 9);
    }

    [Fact]
    public void The_pacer_keeps_its_beat_through_late_wake_ups_and_starts_a_new_one_after_a_stall()
    {
        var pacer = new FramePacer();
        const double period = 0.01;
        Assert.Equal(0, pacer.WaitAt(0.000, period), 9); // the first frame sets the beat
        Assert.Equal(0.007, pacer.WaitAt(0.003, period), 9);
        Assert.Equal(0.008, pacer.WaitAt(0.012, period), 9); // woke late: the next frame still starts on the beat
        Assert.Equal(0, pacer.WaitAt(0.500, period), 9); // a stall: no rush of frames to catch up...
        Assert.Equal(0.008, pacer.WaitAt(0.502, period), 9); // ...a new beat from there
        Assert.Equal(0, pacer.WaitAt(0.503, 0), 9); // uncapped
    }

    public sealed class Scene
    {
        public HeadlessHost Host = null!;
        public SceneObject Near = null!, Far = null!;
        public SpriteRenderer NearSprite = null!;
        public UiText Caption = null!;
        public UiImage Button = null!;
        public UiSlider Slider = null!;
        public UiElement ButtonElement = null!;
    }

    private static Scene Build()
    {
        var s = new Scene();
        // Opaque, so it draws something: a clear sprite shows nothing and is left out of the frame.
        var sprite = new Sprite("block", 64, 64, 64, new Vector2(0.5f, 0.5f), () => Enumerable.Repeat(new Rgba32(90, 60, 30), 64 * 64).ToArray());
        s.Host = TestScenes.Run(w =>
        {
            w.CreateRoot(Camera.MainCameraName).Add(new Camera { OrthographicSize = 3.6f, BackdropFrameRate = 30f });
            s.Near = w.CreateRoot("Near");
            s.NearSprite = s.Near.Add(new SpriteRenderer { Sprite = sprite });
            s.Far = w.CreateRoot("Far");
            s.Far.LocalPosition = new Vector3(100, 0, 0);
            s.Far.Add(new SpriteRenderer { Sprite = sprite });
            var caption = w.CreateRoot("Caption");
            caption.Add(new UiElement()).Pin(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 80));
            s.Caption = caption.Add(new UiText { Text = "PAUSED" });
            var button = w.CreateRoot("Button");
            s.ButtonElement = button.Add(new UiElement());
            s.ButtonElement.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
            s.Button = button.Add(new UiImage { Colour = Colour.Hex("#2e9e5b") });
            var bar = w.CreateRoot("Bar");
            bar.Add(new UiElement()).Pin(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1000, 40));
            s.Slider = bar.Add(new UiSlider { Value = 0.5f });
        });
        return s;
    }

    private static (ulong Picture, ulong Front, ulong Ui) Signatures(Scene s)
    {
        using var renderer = new WorldRenderer();
        var world = s.Host.World;
        int w = s.Host.Platform.ScreenWidth, h = s.Host.Platform.ScreenHeight;
        renderer.Prepare(world, w, h);
        var (picture, front) = new ScreenSignatures(renderer).Of(s.Host.Engine, world, w, h);
        return (picture, front, renderer.UiLook);
    }

    // 1080 pixels show 7.2 units: 150 pixels a unit.
    private const float Pixel = 1f / 150f;

    public static TheoryData<string, Action<Scene>, bool, bool> Changes => new()
    {
        // what changes, the change, whether the picture's signature changes, whether the front's does
        { "nothing", _ => { }, false, false },
        { "a sprite moves a third of a pixel", s => s.Near.LocalPosition = new Vector3(Pixel / 3, 0, 0), false, false },
        { "a sprite moves two pixels", s => s.Near.LocalPosition = new Vector3(2 * Pixel, 0, 0), true, false },
        { "a sprite fades by one level", s => s.NearSprite.Colour = Colour.White.WithAlpha(254f / 255f), true, false },
        { "a sprite out of view moves", s => s.Far.LocalPosition = new Vector3(101, 0, 0), false, false },
        { "the camera pans", s => s.Host.World.MainCamera!.SceneObject.LocalPosition = new Vector3(0.1f, 0, 0), true, false },
        { "a caption changes", s => s.Caption.Text = "PAUSE", false, true },
        { "a button lights up", s => s.Button.Colour = Colour.White, false, true },
        { "a button gains the focus", s => s.ButtonElement.Focused = true, false, true },
        { "a bar fills", s => s.Slider.Value = 0.6f, false, true },
        { "a widget slides in", s => s.Caption.SceneObject.LocalPosition = new Vector3(0, 30, 0), false, true },
        { "the window is resized", s => s.Host.Platform.ScreenWidth = 1280, true, true },
        // The GUI pass's labels go with the backdrop's rate, but are drawn by the UI pass (its kept picture must change).
        { "a GUI label shows", s => s.Host.Engine.Gui.Label(new ScreenRect(10, 10, 300, 40), "60 FPS", new GuiStyle(20, Colour.White)), true, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_signatures_change_exactly_when_the_picture_or_what_is_in_front_of_it_shows_a_change(string what, Action<Scene> change, bool picture, bool front)
    {
        var s = Build();
        var before = Signatures(s);
        change(s);
        var after = Signatures(s);
        Assert.True(picture == (before.Picture != after.Picture), $"{what}: the picture's signature {(picture ? "did not change" : "changed")}");
        Assert.True(front == (before.Front != after.Front), $"{what}: the front's signature {(front ? "did not change" : "changed")}");
        bool ui = front || what.Contains("label");
        Assert.True(ui == (before.Ui != after.Ui), $"{what}: the UI pass's digest {(ui ? "did not change" : "changed")}");
    }
}
