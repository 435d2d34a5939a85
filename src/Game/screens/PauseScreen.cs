using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>The pause screen. <see cref="isShowing"/> is the process-wide pause flag, true exactly while it is shown.</summary>
public sealed class PauseScreen : Behaviour
{
    public static bool isShowing;

    public override void OnActivate() => isShowing = true;

    public override void OnDeactivate() => isShowing = false;
}
