using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 0: the logo over a still street, a progress bar, and the loader.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>Everything the loading picture shows, so the window can paint it before its first frame.</summary>
    public static Sprite[] PictureSprites => [.. StreetBuilder.StillSprites, UiArt.Logo];

    public static void Build(World world)
    {
        var camObj = world.CreateRoot("Main Camera");
        camObj.LocalPosition = new Vector3(GameplayTuning.PlayerStartX, GameplayTuning.CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = GameplayTuning.CameraHalfHeight, Background = Colour.Hex("#101418") });
        StreetBuilder.BuildStill(world, camera);

        var layer = Layer(world, "LoadingText");
        var logo = Image(layer, "Logo", Center, new Vector2(0, -110), new Vector2(1100, 275), UiArt.Logo, blocks: false);
        logo.PreserveAspect = true;
        var bar = Bar(layer, "Progress", Center, new Vector2(0, 120), new Vector2(820, 34), Accent);
        bar.Value = 0f;
        var text = Text(layer, "Caption", BottomRight, new Vector2(-60, -50), new Vector2(600, 80), "LOADING...", 50, TextAlign.Right, Accent);
        text.Shadow = true;
        world.CreateRoot("Loader").Add(new LoadingScript { progress = bar });
    }
}
