using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Plays a panel's entrance forward every time the panel is shown.</summary>
public sealed class PanelAnimation : Behaviour
{
    public Animator? animator;
    public string animationName = AnimatorStates.StartAnimation;

    public override void OnActivate()
    {
        if (animator == null) return;
        animator.SetFloat(AnimatorParameters.DirectionId, 1f);
        animator.Play(animationName, -1);
        animator.Enabled = true;
    }
}
