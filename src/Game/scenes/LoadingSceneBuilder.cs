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
    }
}
