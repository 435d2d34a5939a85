/*
 * Looks at the menu once per ThinkSeconds and presses at most one button, taking the first panel
 * that is showing in the order consent, survivor choice, play.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Player;

/// <summary>The built-in player's hands in the menu: accepts the consent, presses play and picks a survivor in turn.</summary>
public sealed class AutoMenu : Behaviour
{
    private const float ThinkSeconds = 0.6f;

    public MenuGameScript? menu;
    public AutoplayStats? stats;

    private float wait;

    public override void FixedStep()
    {
        if (menu == null) return;
        wait += Time.DeltaTime;
        if (wait < ThinkSeconds) return;
        wait = 0f;
        if (menu.privacyPolicyPanel is { ActiveInHierarchy: true }) AutoHands.Press(menu.privacyPolicyPanelOK);
        else if (menu.panel2 is { ActiveInHierarchy: true })
        {
            // The count of started games rotates the choice: after 4 games, 4 % 3 = 1 picks
            // character2. Without stats it stays on character1.
            int pick = (stats?.GamesStarted ?? 0) % 3;
            AutoHands.Press(pick == 0 ? menu.character1 : pick == 1 ? menu.character2 : menu.character3);
        }
        else if (menu.panel1 is { ActiveInHierarchy: true }) AutoHands.Press(menu.playButton);
    }
}
