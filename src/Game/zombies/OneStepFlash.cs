using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// A light that shows for exactly one fixed step: switched on (by its blast's clip at the impact), it switches
/// itself off in the next step, wherever the impact fell between two steps.
/// </summary>
public sealed class OneStepFlash : Behaviour
{
    private long shownAt = -1;

    public override void OnActivate() => shownAt = Time.FixedStepCount;

    public override void FixedStep()
    {
        if (Time.FixedStepCount > shownAt) SceneObject.SetActive(false);
    }
}
