using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 0: a camera over a dark screen, the logo, a filling bar and the loader.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(World world)
    {
        var cam = world.CreateRoot(ObjectNames.MainCamera);
        cam.Add(new Camera { Background = Colour.Hex("#101418") });
        world.CreateRoot("Loader").Add<LoadingScript>();
        var layer = Ui.Layer(world, "LoadingText");
        Ui.Image(layer, "Logo", Ui.Center, new System.Numerics.Vector2(0, -90), new System.Numerics.Vector2(1024, 256), Art.UiArt.Logo, blocks: false).PreserveAspect = true;
        Ui.Image(layer, "BarFrame", Ui.Center, new System.Numerics.Vector2(0, 150), new System.Numerics.Vector2(720, 56), Art.UiArt.BarFrame, blocks: false);
        var bar = Ui.Bar(layer, "Bar", Ui.Center, new System.Numerics.Vector2(0, 150), new System.Numerics.Vector2(700, 36), Ui.Accent);
        bar.Value = 0f;
        var text = Ui.Text(layer, "Caption", Ui.Center, new System.Numerics.Vector2(0, 225), new System.Numerics.Vector2(700, 60), "LOADING...", 40, TextAlign.Center, Colour.Hex("#c9d3dc"));
        text.Shadow = true;
        layer.Add(new LoadingProgress { bar = bar });
    }
}
