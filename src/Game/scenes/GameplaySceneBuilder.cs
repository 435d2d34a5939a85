using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.GameplayTuning;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 1: the street, the player with the chosen character and the arsenal, the end walls and the HUD.</summary>
public static class GameplaySceneBuilder
{
    public static void Build(World world, GameSettings settings)
    {
        // The built-in player goes first in scene order so its inputs are in place before the player's step.
        var autoplay = settings.Autoplay ? world.CreateRoot("AutoPlayer") : null;
        var camObj = world.CreateRoot("Main Camera");
        camObj.LocalPosition = new Vector3(PlayerStartX, CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = CameraHalfHeight, Background = Colour.Hex("#1b2230") });
        var shake = camObj.Add(new CameraScript());

        StreetBuilder.Build(world, camera);
        BuildWalls(world);

        var sounds = SoundObjects.Build(world);
        var hud = HudBuilder.Build(world, sounds.Click);
        var player = PlayerBuilder.Build(world, hud, shake, sounds);
        CrateBuilder.Build(world, camObj, hud.Canvas);
        var horde = HordeBuilder.Build(world, player);
        autoplay?.Add(new AutoPlayer { player = player, horde = horde, stats = settings.AutoplayStats });
        if (settings.Crowd) world.CreateRoot("CrowdFight").Add(new CrowdFight { player = player, horde = horde });
        var music = world.CreateRoot("Music").Add(new MusicController());
        PauseScreenBuilder.Build(world, hud.Pause, music, sounds.Click);
        EndGamePanelBuilder.Watch(hud.EndGamePanel, player.SceneObject, hud.Canvas);
    }

    private static void BuildWalls(World world)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var wall = world.CreateRoot(side < 0 ? "WallLeft" : "WallRight");
            wall.Tag = "GameWall";
            wall.LocalPosition = new Vector3(side * StreetHalfLength, GroundY, 0);
            var look = wall.AddChild("Barricade");
            look.LocalScale = new Vector3(-side, 1, 1);
            look.Add(new SpriteRenderer { Sprite = StreetArt.Barricade, SortingOrder = 5 });
            // The wall's area reaches a screen half-width inward, so the camera stops with the barricade at the edge.
            float reach = CameraHalfHeight * 16f / 9f;
            wall.Add(new BoxArea { Size = new Vector2(reach + 2f, 6f), Offset = new Vector2(-side * (reach / 2f - 1f), 2f) });
            wall.Add(new WallCollision());
        }
    }
}
