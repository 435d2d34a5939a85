using System.Numerics;
using BenchmarkDotNet.Attributes;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Bench;

/// <summary>
/// One fixed step (with its frame) of the gameplay scene holding a steady horde: zombies spread along the street
/// on both sides, those near the player biting it (it is immortal, so the fight never ends), the rest walking in
/// place. With shooting on, the player fires the pistol all the time at zombies too tough to die, so every shot
/// makes its blood burst and splash.
/// </summary>
[MemoryDiagnoser]
public class HordeStepBench
{
    private HeadlessHost host = null!;

    [Params(10, 50, 200)]
    public int Zombies;

    [Params(false, true)]
    public bool Shooting;

    [GlobalSetup]
    public void Setup()
    {
        PauseScreen.isShowing = false;
        host = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 7);
        host.Start(SceneNumbers.Gameplay);
        host.Step();
        var horde = host.Get<ZombieController>();
        horde._actualMaxZombies = 0;
        horde.maxZombies = 0;
        horde.maxBossTimeOffset = float.MaxValue;
        host.Get<PlayeMovements>().isImortality = true;

        // Both sides, 0.6 units apart, from 0.5 units out (biting) to about 60 units out.
        for (int i = 0; i < Zombies; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            var template = horde.zombis[i % horde.zombis.Length];
            var z = HordeBuilder.Place(horde, template, new Vector3(side * (0.5f + i / 2 * 0.6f), GameplayTuning.GroundY, 0f));
            z.moveSpeed = 0f;
            z.life = float.MaxValue;
        }
        host.SetKey(DeadEnd.Game.InputNames.Shoot, Shooting);
        host.Step(720); // past a splash's life, so effects come and go at a steady rate
    }

    [Benchmark]
    public void FixedStep() => host.Step();
}
