/*
 * Turns each activation of its object into one shot: OnActivate queues the kills on the gun, then
 * plays a sound, either by reusing a listed sound object or by creating one. The object must be
 * switched off between shots for the next to count.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>The shot object: the shooting animation switches it on once per shot; each activation queues kills and plays a shot sound.</summary>
public sealed class IsShootingScript : Behaviour
{
    public Gun? gun;
    public ShootSound?[] sound = Array.Empty<ShootSound?>();
    public bool playSingle;

    public override void OnActivate()
    {
        if (gun != null) gun.incrementKills();
        else Log.Info(SceneObject.Name);
        PlayShotSound();
    }

    private void PlayShotSound()
    {
        if (playSingle)
        {
            int i = Random.Range(0, sound.Length);
            var s = sound.Length > 0 ? sound[i] : null;
            if (s == null) return;
            s.dontKill = true;
            var src = s.SceneObject.Get<AudioSource>();
            // A sound still playing on an active object is left to run on, so rapid shots do not
            // restart it.
            if (src == null || !src.IsPlaying || !s.SceneObject.ActiveInHierarchy)
            {
                s.SceneObject.SetActive(true);
                src?.Play();
            }
            return;
        }
        if (sound.Length == 0) return;
        var pick = sound[Random.Range(0, sound.Length)];
        pick?.create();
    }
}
