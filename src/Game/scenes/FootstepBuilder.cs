using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Sound;

namespace DeadEnd.Game.Scenes;

/// <summary>The footstep object of a character: switched on once per step by the run animation, it plays one step sound.</summary>
public static class FootstepBuilder
{
    public const int Variants = 4;
    public const float Volume = 0.45f;

    public static FootStep AddTo(SceneObject characterRoot)
    {
        var o = characterRoot.AddChild("Footstep");
        var sounds = new ShootSound[Variants + 1];
        for (int v = 0; v < Variants; v++) sounds[v] = SoundObjects.OneShot(o, "Step" + v, GameSounds.Footstep(v), Volume);
        // The last entry never plays: a spare copy of the first keeps all four variants in use.
        sounds[Variants] = sounds[0];
        var step = o.Add(new FootStep { sound = sounds });
        o.SetActive(false);
        return step;
    }
}
