using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>
/// A one-shot sound object: plays when it starts and removes itself when the sound has ended (unless kept). The
/// class name is the game's own and stays, though it plays every kind of one-shot sound (shots, pickups, groans,
/// footsteps, the dry click), not only shots.
/// </summary>
public sealed class ShootSound : Behaviour
{
    public bool dontKill;
    public AudioSource? source;

    public override void OnStart()
    {
        source = SceneObject.Get<AudioSource>();
        source?.Play();
    }

    public override void FixedStep()
    {
        if (dontKill) return;
        if (source == null || !source.IsPlaying) World.Park(SceneObject); // a copy is kept for the next play
    }

    /// <summary>Plays a copy of this sound at the top level of the scene; the copy removes itself.</summary>
    public void create()
    {
        var copy = World.Spawn(SceneObject, Vector3.Zero);
        copy.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
    }
}
