using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Player;

/// <summary>The built-in player on the summary screen: closes the high-score dialog and unlock banners, then plays again once the buttons show.</summary>
public sealed class AutoSummary : Behaviour
{
    private const float ThinkSeconds = 0.8f;

    public DialogWindow? dialog;
    public UnlockBaner? banner;
    public PodsumowanieButtons? buttons;

    private float wait;

    public override void FixedStep()
    {
        wait += Time.DeltaTime;
        if (wait < ThinkSeconds) return;
        wait = 0f;
        if (dialog is { SceneObject.ActiveInHierarchy: true }) AutoHands.Press(dialog.closeButton);
        else if (banner is { SceneObject.ActiveInHierarchy: true }) AutoHands.Press(banner.button);
        else if (buttons is { SceneObject.ActiveInHierarchy: true }) AutoHands.Press(buttons.restart);
    }
}
