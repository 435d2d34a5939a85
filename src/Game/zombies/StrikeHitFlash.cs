using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// Sits on a strike marker. The marker itself shows for only an instant before its blow, too short to see at a
/// low frame rate, so when it is switched on this leaves a lingering lock-on and shot on the zombie.
/// </summary>
public sealed class StrikeHitFlash : Behaviour
{
    public SceneObject? hit;
    public float seconds = 0.5f;

    public override void OnActivate()
    {
        if (hit == null) return;
        var zombie = SceneObject.Parent;
        var copy = World.Clone(hit, SceneObject.Position, zombie);
        copy.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
        World.Destroy(copy, seconds);
    }
}
