using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

/// <summary>The real gameplay scene with the horde's own spawning switched off, so a test places exactly the zombies it needs.</summary>
internal sealed class HordeScene
{
    private HordeScene(HeadlessHost host)
    {
        Host = host;
        Horde = host.Get<ZombieController>();
        Player = host.Get<PlayeMovements>();
    }

    public HeadlessHost Host { get; }
    public ZombieController Horde { get; }
    public PlayeMovements Player { get; }
    public List<ZombieMovements> Zombies => Horde.getZombies();
    public float PlayerX => Player.SceneObject.Position.X;

    /// <param name="fixedStep">Step length in seconds; 1/64 keeps sums of steps exact.</param>
    /// <param name="rank">Saved rank at the start of the game (it gates crates and combo offers).</param>
    public static HordeScene Quiet(float fixedStep = 1f / 60f, int seed = 1, int rank = 0)
    {
        var saved = new MemorySavedValues();
        saved.SetInt("Rank", rank);
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved, seed: seed);
        host.Engine.Time.FixedDeltaTime = fixedStep;
        var s = new HordeScene(host);
        s.Horde._actualMaxZombies = 0;
        s.Horde.maxZombies = 0;
        s.Horde.maxBossTimeOffset = float.MaxValue;
        host.Step();
        return s;
    }

    /// <summary>A zombie <paramref name="dx"/> units from the player; it stands still unless given a speed.</summary>
    public ZombieMovements Add(float dx, float speed = 0f, float life = 1f, SceneObject? template = null)
    {
        var z = HordeBuilder.Place(Horde, template ?? Horde.zombis[0], new Vector3(PlayerX + dx, GameplayTuning.GroundY, 0f));
        z.moveSpeed = speed;
        z.life = life;
        return z;
    }

    public void Face(int side)
    {
        var rig = Player.playerRigidObject!;
        rig.LocalScale = rig.LocalScale with { X = side * MathF.Abs(rig.LocalScale.X) };
    }

    public void Queue(int kills)
    {
        for (int i = 0; i < kills; i++) Player.getGun()!.incrementKills();
    }

    public int Queued => Player.killOneZombie();

    public void Step(int count = 1) => Host.Step(count);
}
