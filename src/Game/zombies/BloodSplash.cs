using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>A splat left on the ground where a zombie was hit; it stays for <see cref="lifeTime"/> seconds.</summary>
public sealed class BloodSplash : Behaviour
{
    public float lifeTime = 10f;
    // The names are the tuning values' own and stay, as do their defaults: the one called maximum is the smaller.
    // The draw takes them as bounds in either order, so the width still lies between the two.
    public float maxScale = 0.230847f;
    public float minScale = 0.3343525f;
    private float t;

    public override void OnStart()
    {
        var s = SceneObject.LocalScale;
        SceneObject.LocalScale = s with { X = Random.Range(minScale, maxScale) };
    }

    public override void FixedStep()
    {
        t += Time.DeltaTime;
        if (t > lifeTime)
        {
            World.Park(SceneObject);
        }
    }
}
