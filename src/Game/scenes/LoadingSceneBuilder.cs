using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 0: a camera over a dark screen and the loader.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(World world)
    {
        var cam = world.CreateRoot("Main Camera");
        cam.Add(new Camera { Background = Colour.Hex("#101418") });
        world.CreateRoot("Loader").Add<LoadingScript>();
        var layer = Ui.Layer(world, "LoadingText");
        var text = Ui.Text(layer, "Caption", Ui.BottomRight, new System.Numerics.Vector2(-60, -50), new System.Numerics.Vector2(600, 80), "LOADING...", 50, TextAlign.Right, Ui.Accent);
        text.Shadow = true;
    }
}
