using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>The built-in player's finger on the screens: a press and release on a button that is showing.</summary>
internal static class AutoHands
{
    public static void Press(GameButton? button)
    {
        if (button != null && button.SceneObject.ActiveInHierarchy) PointerEvents.Click(button.SceneObject);
    }
}
