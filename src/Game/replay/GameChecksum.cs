/*
 * Boils the state of a running game down to one number, so that playback can compare it with the
 * number recorded at the same step. The constructor finds the player and the horde once, and Sum
 * reads their current state on every call.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Replays;

/// <summary>A short checksum of what a game is: the player (place, life, weapon, kills) and every zombie (place, life).</summary>
internal sealed class GameChecksum
{
    private PlayeMovements? player;
    private ZombieController? horde;

    public GameChecksum(World world)
    {
        foreach (var b in world.Behaviours)
        {
            if (b is PlayeMovements p) player ??= p;
            else if (b is ZombieController z) horde ??= z;
        }
    }

    public int Kills => player?.points ?? 0;
    /// <summary>
    /// Clamped at zero for the end figures, while Sum mixes in the raw life.
    /// </summary>
    public float Life => player == null ? 0f : MathF.Max(0f, player.life);
    public string Weapon => player?.getGun()?.name ?? "";

    public uint Sum()
    {
        uint h = 2166136261u;
        if (player != null)
        {
            var p = player.SceneObject.Position;
            h = Mix(Mix(Mix(h, p.X), p.Y), player.life);
            h = Mix(Mix(h, player.points), player.gunIndex);
        }
        if (horde != null)
        {
            var zombies = horde.getZombies();
            h = Mix(h, zombies.Count);
            for (int i = 0; i < zombies.Count; i++)
            {
                var z = zombies[i];
                // A destroyed zombie adds no place or life, but it still counts in zombies.Count
                // above.
                if (z.SceneObject.IsDestroyed) continue;
                h = Mix(Mix(h, z.SceneObject.Position.X), z.life);
            }
        }
        return h;
    }

    /// <summary>
    /// Works on the exact bits, so even the smallest difference in a float changes what is mixed
    /// in.
    /// </summary>
    private static uint Mix(uint h, float f) => Mix(h, BitConverter.SingleToInt32Bits(f));

    private static uint Mix(uint h, int v)
    {
        Span<byte> bytes = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, v);
        return ReplayCodec.Fnv(bytes, h);
    }
}
