using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Scenes;

/// <summary>
/// The endless street shared by the menu and the game: a sky fixed to the camera, clouds and a skyline that
/// trail the camera (parallax), the near houses, the props and the road, each as a recycled row of tiles,
/// and day fading to night and back.
/// </summary>
public static class StreetBuilder
{
    // Depth tuning: share of the camera's movement each row follows (1 = stays on screen, 0 = world-fixed).
    private const float CloudFollow = 0.85f;
    private const float FarFollow = 0.6f;
    private const float NearFollow = 0.25f;
    private const float GroundY = -1f;
    private const int TilesPerRow = 3;
    private static readonly Colour NightGroundTint = new(0.42f, 0.47f, 0.62f);
    // The tone the day art takes as night falls: under the cross-fading night art a row stays opaque, so what lies
    // further back never shows through.
    private static readonly Colour DuskBacking = new(0.33f, 0.35f, 0.46f);

    // Sorting orders, back to front.
    public const int SkyOrder = -100, CelestialOrder = -95, CloudOrder = -90, FarOrder = -80, NearOrder = -60, PropsOrder = -20, RoadOrder = -10;

    public static void Build(World world, Camera camera)
    {
        var sky = world.CreateRoot("Sky");
        sky.LocalPosition = new Vector3(0, camera.SceneObject.Position.Y, 0);
        sky.Add<StaticObjects>();
        // The sky covers the picture with little to spare, so the camera's shake must not move it.
        sky.Add<FollowCameraHeight>();
        var skyDay = sky.AddChild("SkyDay");
        Sprite(skyDay.AddChild("Day"), SkyArt.SkyDay, SkyOrder, Colour.White).SceneObject.LocalScale = CoverScale(SkyArt.SkyDay, camera);
        var skyNight = sky.AddChild("SkyNight");
        Sprite(skyNight.AddChild("Night"), SkyArt.SkyNight, SkyOrder + 1, Colour.White).SceneObject.LocalScale = CoverScale(SkyArt.SkyNight, camera);

        // Sun and moon sit very deep: they drift only slowly across the sky as the camera runs.
        var celestial = world.CreateRoot("Celestial");
        var sun = Sprite(celestial.AddChild("Sun"), SkyArt.Sun, CelestialOrder, Colour.White);
        sun.SceneObject.LocalPosition = new Vector3(3.8f, 4.1f, 48f);
        var moon = Sprite(celestial.AddChild("Moon"), SkyArt.Moon, CelestialOrder, Colour.White);
        // The moon takes the sun's place, so dusk turns one disc into the other instead of showing two.
        moon.SceneObject.LocalPosition = sun.SceneObject.LocalPosition;
        celestial.Add(new Parrallax { backgrounds = new[] { sun.SceneObject, moon.SceneObject }, smoothing = 1f });

        var dayClouds = CloudRow(world, "DayClouds", night: false);
        var nightClouds = CloudRow(world, "NightClouds", night: true);
        sky.Add(new DayNight { dayBackgrounds = skyDay, nightBackgrounds = skyNight, dayClouds = dayClouds, nightClouds = nightClouds, daySun = sun, nightMoon = moon });

        var farDay = Row(world, "FarDay", v => StreetArt.BuildingsFar(v, false), FarOrder, FarFollow);
        var farNight = Row(world, "FarNight", v => StreetArt.BuildingsFar(v, true), FarOrder + 1, FarFollow);
        farDay.Add(new RowShade { tiles = farDay, dusk = DuskBacking });
        farDay.Add(new DayNight { nightBackgrounds = farNight });

        var nearDay = Row(world, "NearDay", v => StreetArt.BuildingsNear(v, false), NearOrder, NearFollow);
        var nearNight = Row(world, "NearNight", v => StreetArt.BuildingsNear(v, true), NearOrder + 1, NearFollow);
        nearDay.Add(new RowShade { tiles = nearDay, dusk = DuskBacking });
        nearDay.Add(new DayNight { nightBackgrounds = nearNight });

        // The props and the road are their day art at night too, only tinted: one row each.
        var props = Row(world, "Props", StreetArt.StreetProps, PropsOrder, 0f);
        props.Add(new RowShade { tiles = props, dusk = DuskBacking, night = NightGroundTint });
        var road = Row(world, "Road", _ => StreetArt.Road, RoadOrder, 0f);
        road.Add(new RowShade { tiles = road, dusk = DuskBacking, night = NightGroundTint });
    }

    /// <summary>The sprites of <see cref="BuildStill"/>, to paint before the first frame.</summary>
    public static Sprite[] StillSprites => new[] { SkyArt.SkyDay, StreetArt.BuildingsFar(0, false), StreetArt.Road };

    /// <summary>
    /// A still street for the loading screen: the day sky, one tile of skyline and one of road, as the menu and the
    /// game show them at the start of the street. Three sprites, painted in a fraction of a second.
    /// </summary>
    public static void BuildStill(World world, Camera camera)
    {
        var sky = world.CreateRoot("Sky");
        sky.LocalPosition = new Vector3(0, camera.SceneObject.Position.Y, 0);
        Sprite(sky, SkyArt.SkyDay, SkyOrder, Colour.White).SceneObject.LocalScale = CoverScale(SkyArt.SkyDay, camera);
        Tile(world.CreateRoot("Far").AddChild("FarTile"), StreetArt.BuildingsFar(0, false), 1, FarOrder, Colour.White);
        Tile(world.CreateRoot("Road").AddChild("RoadTile"), StreetArt.Road, 1, RoadOrder, Colour.White);
    }

    private static Vector3 CoverScale(Sprite s, Camera c)
    {
        var size = s.WorldSize;
        float k = MathF.Max(c.ViewWidth / size.X, c.ViewHeight / size.Y) * 1.02f;
        return new Vector3(k, k, 1f);
    }

    private static SpriteRenderer Sprite(SceneObject o, Sprite s, int order, Colour colour) =>
        o.Add(new SpriteRenderer { Sprite = s, SortingOrder = order, Colour = colour });

    /// <summary>A recycled row of tiles standing on the ground line, following the camera by <paramref name="follow"/>.</summary>
    private static SceneObject Row(World world, string name, Func<int, Sprite> tile, int order, float follow)
    {
        var row = world.CreateRoot(name);
        float w = StreetArt.TileWidth;
        for (int i = 0; i < TilesPerRow; i++) Tile(row.AddChild(name + "Tile" + i), tile(i % 3), i, order, Colour.White);
        row.Add(new ScrollingBackground { scrooling = true, parralax = follow > 0f, parralaxSpeed = follow, backgroundSize = w });
        return row;
    }

    // Tile i of a row (the middle one, 1, is centred on x = 0), placed by its centre whatever the sprite's pivot.
    private static void Tile(SceneObject t, Sprite s, int i, int order, Colour colour)
    {
        float w = StreetArt.TileWidth;
        t.LocalPosition = new Vector3((i - 1) * w + (s.Pivot.X - 0.5f) * s.WorldSize.X * (w / s.WorldSize.X), GroundY, 0);
        t.LocalScale = new Vector3(w / s.WorldSize.X, w / s.WorldSize.X, 1);
        Sprite(t, s, order, colour);
    }

    private static SceneObject CloudRow(World world, string name, bool night)
    {
        var row = world.CreateRoot(name);
        const float spacing = 7f;
        float[] heights = { 4.0f, 4.6f, 3.6f, 4.9f };
        for (int i = 0; i < 4; i++)
        {
            var c = row.AddChild(name + i);
            c.LocalPosition = new Vector3((i - 1.5f) * spacing, heights[i], 0);
            Sprite(c, SkyArt.Cloud(i, night), CloudOrder + (night ? 1 : 0), Colour.White);
        }
        row.Add(new ScrollingBackground { scrooling = true, parralax = true, parralaxSpeed = CloudFollow, backgroundSize = spacing });
        var sprites = new List<SpriteRenderer>();
        row.GetAllInChildren(sprites);
        row.Add(new Clouds { clouds = sprites.ToArray(), speed = 1f, minOffset = 0f, maxOffset = 3f });
        return row;
    }
}
