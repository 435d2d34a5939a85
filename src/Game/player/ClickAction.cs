namespace DeadEnd.Game.Player;

/// <summary>Holder of one parameterless action that a button runs on a click; its owner fills it.</summary>
public sealed class ClickAction
{
    public ClickAction() { }

    public ClickAction(Action action) { clickAction = action; }

    public Action? clickAction { get; set; }
}
