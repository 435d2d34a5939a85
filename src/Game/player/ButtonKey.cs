using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>Lets a key press the on-screen button it sits on, while the button is showing (keyboard and gamepad players).</summary>
public sealed class ButtonKey : Behaviour
{
    public string key = "";
    public GameButton? button;

    public override void Frame()
    {
        if (button != null && key.Length > 0 && Input.GetKeyDown(key)) AutoHands.Press(button);
    }
}
