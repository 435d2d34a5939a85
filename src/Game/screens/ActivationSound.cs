using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Plays a sound each time its object is shown (game over, a new high score).</summary>
public sealed class ActivationSound : Behaviour
{
    public AudioSource? sound;

    public override void OnActivate() => sound?.Play();
}
