/*
 * Tests the background components that react to the camera or the clock, and the component that
 * mirrors a rig. Most tests call World, which registers a scene holding a camera plus whatever the
 * test's callback builds, and starts it; the callback fills the test's captured variables, so they
 * are usable once World has returned. The test then moves the camera or lets time pass, steps the
 * host so the components update, and compares positions, alphas or colours. Row supplies the
 * three-layer strip used by the scrolling tests.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

public class ScrollingWorldTests
{
    /// <summary>A world with a camera and whatever the test builds; the camera can be moved between steps.</summary>
    private static (HeadlessHost host, SceneObject cam) World(Action<World> build, float cameraX = 0f)
    {
        SceneObject? cam = null;
        var host = new HeadlessHost(e => e.Scenes.Register("t", w =>
        {
            // Assigned inside the scene builder, which runs when the host starts the scene; that
            // is why the return below can treat it as set. The camera exists before build runs.
            cam = w.CreateRoot("Main Camera");
            cam.LocalPosition = new Vector3(cameraX, 0, -10);
            cam.Add(new Camera());
            build(w);
        }));
        host.Start(0);
        return (host, cam!);
    }

    private static (ScrollingBackground row, SceneObject[] layers) Row(World w, bool scroll = true, bool parallax = false, float speed = 0f)
    {
        var o = w.CreateRoot("Row");
        var layers = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            layers[i] = o.AddChild("L" + i);
            // Layers stand at x = 0, 20 and 40, the same spacing as backgroundSize, so a layer
            // that is moved lands exactly one width beyond the opposite end. The height of 2 lets
            // a test see that a move keeps y.
            layers[i].LocalPosition = new Vector3(i * 20f, 2f, 0);
        }
        var row = o.Add(new ScrollingBackground { scrooling = scroll, parralax = parallax, parralaxSpeed = speed, backgroundSize = 20f });
        return (row, layers);
    }

    /// <summary>
    /// Layers start at 0, 20 and 40. With the camera at 5, layer 2 goes to 0 - 20 = -20 and becomes
    /// the left end, leaving layer 1 as the right end; at 35, layer 0 goes to 40 + 20 = 60.
    /// </summary>
    [Theory]
    [InlineData(5f, 2, -20f, 2, 1)]  // the rightmost layer goes to the left end
    [InlineData(35f, 0, 60f, 1, 0)]  // the leftmost layer goes to the right end
    [InlineData(20f, -1, 0f, 0, 2)]  // well inside: nothing moves
    public void A_camera_near_an_end_moves_one_layer_across(float camX, int moved, float newX, int left, int right)
    {
        ScrollingBackground? row = null;
        SceneObject[] layers = Array.Empty<SceneObject>();
        var (host, _) = World(w => (row, layers) = Row(w), camX);
        host.Step();
        Assert.Equal(left, row!.LeftIndex);
        Assert.Equal(right, row.RightIndex);
        // A moved value of -1 means that no layer is expected to cross, so the indices alone are
        // checked and newX is ignored.
        if (moved >= 0)
        {
            Assert.Equal(new Vector3(newX, 2f, 0f), layers[moved].Position);
        }
    }

    [Fact]
    public void Scrolling_right_through_every_layer_returns_the_indices_to_their_start()
    {
        ScrollingBackground? row = null;
        var (host, cam) = World(w => (row, _) = Row(w), 20f);
        for (int i = 0; i < 3; i++)
        {
            // The camera goes to 40, 60 and 80, with a Step after each move so one layer crosses
            // at a time. The left index runs 0, 1, 2, 0.
            cam.LocalPosition = cam.LocalPosition with { X = cam.LocalPosition.X + 20f };
            host.Step();
        }
        Assert.Equal(0, row!.LeftIndex);
        Assert.Equal(2, row.RightIndex);
    }

    [Fact]
    public void Without_scrolling_the_row_only_follows_the_camera_by_its_share_starting_from_camera_x_zero()
    {
        ScrollingBackground? row = null;
        var (host, cam) = World(w => (row, _) = Row(w, scroll: false, parallax: true, speed: 0.5f), 4f);
        host.Step();
        Assert.Equal(2f, row!.SceneObject.Position.X, 4); // first step: 4 * 0.5
        // The camera has moved 6 since the last step, which adds 6 * 0.5 = 3 to the 2 already
        // there.
        cam.LocalPosition = cam.LocalPosition with { X = 10f };
        host.Step();
        Assert.Equal(5f, row.SceneObject.Position.X, 4);
    }

    [Fact]
    public void Static_objects_keep_their_offset_from_the_camera()
    {
        SceneObject? o = null;
        // The object's starting x counts as its offset from the camera, not as a world position: 3
        // with the camera at 12 ends at 15.
        var (host, _) = World(w => { o = w.CreateRoot("Sun"); o.LocalPosition = new Vector3(3, 1, 0); o.Add<StaticObjects>(); }, 12f);
        host.Step();
        Assert.Equal(15f, o!.Position.X, 4);
    }

    [Fact]
    public void Parallax_moves_deeper_backgrounds_more_and_depth_zero_not_at_all()
    {
        SceneObject? flat = null, deep = null;
        var (host, cam) = World(w =>
        {
            flat = w.CreateRoot("Flat");
            deep = w.CreateRoot("Deep");
            deep.LocalPosition = new Vector3(0, 0, 30);
            w.CreateRoot("P").Add(new Parrallax { backgrounds = new[] { flat, deep } });
        });
        // Stepping once with the camera at rest puts the whole move of 1 into the second step, so
        // the expected shift covers a single frame.
        host.Step();
        cam.LocalPosition = cam.LocalPosition with { X = 1f };
        host.Step();
        Assert.Equal(0f, flat!.Position.X);
        Assert.Equal(30f / 60f, deep!.Position.X, 3); // z x camera move x smoothing x dt
    }

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 0f)]
    public void Day_fades_to_night_and_back_every_twenty_seconds(float seconds, float nightAlpha)
    {
        SpriteRenderer? day = null, night = null;
        var (host, _) = World(w =>
        {
            var d = w.CreateRoot("Day");
            day = d.AddChild("D").Add(new SpriteRenderer());
            var n = w.CreateRoot("Night");
            night = n.AddChild("N").Add(new SpriteRenderer());
            w.CreateRoot("DN").Add(new DayNight { dayBackgrounds = d, nightBackgrounds = n });
        });
        host.StepSeconds(seconds);
        // This extra step adds 1/60 s, a change in alpha of about 0.002, which the comparison to
        // one decimal absorbs.
        host.Step();
        Assert.Equal(nightAlpha, night!.Alpha, 1);
        Assert.Equal(1f - nightAlpha, day!.Alpha, 1);
    }

    // A shaded row must show, inside its art, what the opaque dusk-toned copy, the day copy at 1 - w and (for a row
    // with no night art) the tinted night copy at w laid over each other showed.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    [InlineData(10f, false)]
    [InlineData(2.5f, true)]
    [InlineData(5f, true)]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    public void A_shaded_row_shows_its_cross_faded_copies_in_one_colour(float seconds, bool tintedNight)
    {
        var dusk = new Colour(0.33f, 0.35f, 0.46f);
        Colour? night = tintedNight ? new Colour(0.42f, 0.47f, 0.62f) : null;
        SpriteRenderer? tile = null;
        var (host, _) = World(w =>
        {
            var row = w.CreateRoot("Row");
            // Starting from black means the expected colour can only appear if RowShade has set
            // it.
            tile = row.AddChild("T").Add(new SpriteRenderer { Colour = Colour.Black });
            row.Add(new RowShade { tiles = row, dusk = dusk, night = night });
        });
        host.StepSeconds(seconds);
        host.Step();
        // Taken from the engine's clock, not from seconds, because the extra step above has moved
        // the time on.
        float wNight = DayNight.NightShare(host.Engine.Time.TimeSinceStart);
        static float Over(float top, float alpha, float under) => top * alpha + under * (1f - alpha);
        // Built from the bottom up: day over dusk, then night over that. With w = 0.5 the red of a
        // tinted row is 1 * 0.5 + 0.33 * 0.5 = 0.665, then 0.42 * 0.5 + 0.665 * 0.5 = 0.5425.
        // Without a night tint the top alpha is 0, which leaves the lower blend as it is.
        float[] expected =
        {
            Over(night?.R ?? 0f, tintedNight ? wNight : 0f, Over(1f, 1f - wNight, dusk.R)),
            Over(night?.G ?? 0f, tintedNight ? wNight : 0f, Over(1f, 1f - wNight, dusk.G)),
            Over(night?.B ?? 0f, tintedNight ? wNight : 0f, Over(1f, 1f - wNight, dusk.B)),
        };
        var c = tile!.Colour;
        Assert.Equal(expected, new[] { c.R, c.G, c.B }, (a, b) => MathF.Abs(a - b) < 5e-3f);
        Assert.Equal(1f, c.A);
    }
}

public class FlipsTests
{
    [Fact]
    public void Flips_mirrors_the_rig_on_every_step()
    {
        SceneObject? ik = null, skeleton = null;
        var host = new HeadlessHost(e => e.Scenes.Register("t", w =>
        {
            var rig = w.CreateRoot("Rig");
            ik = rig.AddChild("IK");
            skeleton = rig.AddChild("Skeleton");
            rig.Add<DeadEnd.Game.Screens.FLips>();
        }));
        host.Start(0).Step();
        Assert.Equal(-1f, ik!.LocalScale.X);
        Assert.Equal(180f, skeleton!.LocalEulerAngles.Y, 2);
        // The second step undoes the first, so the mirroring alternates and an even number of
        // steps leaves the rig as built.
        host.Step();
        Assert.Equal(1f, ik.LocalScale.X);
        Assert.Equal(0f, skeleton.LocalEulerAngles.Y, 2);
    }
}
