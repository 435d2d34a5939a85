using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>The summary screen's buttons: play again, or back to the menu.</summary>
public sealed class PodsumowanieButtons : Behaviour
{
    public GameButton? restart;
    public GameButton? menu;

    public override void OnStart()
    {
        restart?.onClickAction(new ClickAction(() => LoadingScript.GoTo(Engine, SceneNumbers.Gameplay)));
        menu?.onClickAction(new ClickAction(() => LoadingScript.GoTo(Engine, SceneNumbers.Menu)));
    }
}
