using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Screens;

/// <summary>
/// A benchmark fight: on the first step it stops the spawner and fills the street around the player with
/// <see cref="Count"/> zombies that cannot die, and makes the player immortal, so the picture stays as crowded
/// as it starts for as long as the run lasts. The built-in player (or a person) keeps shooting into it.
/// </summary>
public sealed class CrowdFight : Behaviour
{
    public const int Count = 100;
    /// <summary>Zombies stand within this distance of the player, inside the camera's half-width.</summary>
    private const float SpreadUnits = 6f;

    public PlayeMovements? player;
    public ZombieController? horde;
    private bool placed;

    public override void FixedStep()
    {
        if (placed || player == null || horde == null) return;
        placed = true;
        horde._actualMaxZombies = 0;
        horde.maxZombies = 0;
        horde.maxBossTimeOffset = float.MaxValue;
        player.isImortality = true;
        float px = player.SceneObject.Position.X;
        for (int i = 0; i < Count; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            float x = px + side * (0.8f + (i / 2) * (SpreadUnits - 0.8f) / (Count / 2));
            var z = HordeBuilder.Place(horde, horde.zombis[i % horde.zombis.Length], new Vector3(x, GameplayTuning.GroundY, 0f));
            z.life = float.MaxValue;
        }
    }
}
