/*
 * Sets up the loading picture: a camera over the still street, the object that runs LoadingScript,
 * and a text layer with logo, bar and caption. The script and the bar are not wired to each other
 * here; LoadingProgress is the component that receives the bar.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 0: the logo over a still street, a filling bar and the loader.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>Everything the loading picture shows, so the window can paint it before its first frame.</summary>
    public static Sprite[] PictureSprites => [.. StreetBuilder.StillSprites, UiArt.Logo, UiArt.BarFrame];

    public static void Build(World world)
    {
        var camObj = world.CreateRoot(ObjectNames.MainCamera);
        camObj.LocalPosition = new Vector3(GameplayTuning.PlayerStartX, GameplayTuning.CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = GameplayTuning.CameraHalfHeight, Background = Colour.Hex("#101418") });
        StreetBuilder.BuildStill(world, camera);
        world.CreateRoot("Loader").Add<LoadingScript>();

        var layer = Layer(world, "LoadingText");
        Image(layer, "Logo", Center, new Vector2(0, -90), new Vector2(1024, 256), UiArt.Logo, blocks: false).PreserveAspect = true;
        Image(layer, "BarFrame", Center, new Vector2(0, 150), new Vector2(720, 56), UiArt.BarFrame, blocks: false);
        // Shares the frame's centre and is 20 px smaller each way (700x36 in 720x56), which leaves
        // a 10 px rim. Change both together.
        var bar = Bar(layer, "Bar", Center, new Vector2(0, 150), new Vector2(700, 36), Accent);
        // Starts empty, so no progress shows before LoadingProgress has set a value.
        bar.Value = 0f;
        var text = Text(layer, "Caption", Center, new Vector2(0, 225), new Vector2(700, 60), "LOADING...", 40, TextAlign.Center, Colour.Hex("#c9d3dc"));
        text.Shadow = true;
        layer.Add(new LoadingProgress { bar = bar });
    }
}
