using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// The boss's entrance: it comes on off screen under the warning, and the moment its whole body has walked into the
/// picture it roars and the street jolts under its step (a kick of the camera, scaled by the shake setting). No
/// weapon reaches past the picture's edge, so this is also the first moment it can be shot. Counts fixed steps only.
/// </summary>
public sealed class BossEntrance : Behaviour
{
    public ZombieMovements? zombie;
    /// <summary>Switched on at the entrance: the roar.</summary>
    public SceneObject? roar;
    public float kick = 0.3f;

    private BlastImpact? impact;
    private bool entered;

    public bool Entered => entered;

    public override void OnStart() => impact = World.MainCamera?.SceneObject.Get<BlastImpact>();

    public override void FixedStep()
    {
        if (entered || zombie == null || zombie.isDead() || !zombie.isOnScreen()) return;
        entered = true;
        roar?.SetActive(true);
        impact?.Kick(kick);
    }
}
