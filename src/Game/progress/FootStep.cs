using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Progress;

/// <summary>Plays one of its one-shot sounds each time its object is switched on (once per step of a run).</summary>
public sealed class FootStep : Behaviour
{
    public ShootSound[]? sound;

    public override void OnActivate()
    {
        if (sound == null) return;
        // [0, n - 1): with several sounds the last one never plays, so sets end with a spare copy of the first.
        int i = Random.Range(0, sound.Length - 1);
        if (i >= sound.Length) return; // no sound at all: nothing to play
        var copy = World.Spawn(sound[i].SceneObject, Vector3.Zero); // one copy per step of a run: reused
        copy.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
    }
}
