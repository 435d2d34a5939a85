using DeadEnd.Engine;

namespace DeadEnd.Game.Scenes;

public static class MenuSceneBuilder
{
    public static void Build(World world, GameSettings settings)
    {
        var cam = world.CreateRoot("Main Camera");
        cam.Add(new Camera { Background = Colour.Hex("#203040") });
    }
}
