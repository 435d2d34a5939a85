using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>A dialog that its close button hides.</summary>
public sealed class DialogWindow : Behaviour
{
    public GameButton? closeButton;

    public override void OnStart() => closeButton?.onClickAction(new ClickAction(() => SceneObject.SetActive(false)));
}
