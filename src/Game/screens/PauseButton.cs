using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Opens the pause screen: by its touch button, by Esc or P, and when the window loses focus.
/// Esc on the open screen resumes. It sits on the HUD, so once the HUD is gone nothing pauses.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public const string EscapeKey = "escape";
    public const string PauseKey = "p";

    public SceneObject? pauseScreen;
    public GameButton? pauseButton;

    private bool wasFocused = true;

    public override void OnStart()
    {
        pauseButton?.onClickAction(new ClickAction(() => pauseScreen?.SetActive(true)));
        wasFocused = Input.WindowFocused;
    }

    // Keys pressed this frame are only known in frame hooks.
    public override void Frame()
    {
        if (pauseScreen == null) return;
        bool focused = Input.WindowFocused;
        if (wasFocused && !focused) pauseScreen.SetActive(true);
        wasFocused = focused;

        if (Input.GetKeyDown(EscapeKey)) pauseScreen.SetActive(!pauseScreen.ActiveSelf);
        else if (Input.GetKeyDown(PauseKey)) pauseScreen.SetActive(true);
    }
}
