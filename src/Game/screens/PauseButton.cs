using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Opens the pause screen: by its touch button, by the pause key (Esc, P, the pad's Start), when the window
/// loses focus and when the gamepad is unplugged. The pause key on the open screen resumes, unless the options
/// are open over it (then Esc goes back through the options). It sits on the HUD, so once the HUD is gone nothing pauses.
/// </summary>
public sealed class PauseButton : Behaviour
{

    public SceneObject? pauseScreen;
    public GameButton? pauseButton;
    public PauseScreen? screen;

    private bool wasFocused = true;
    private bool padWasConnected;

    public override void OnStart()
    {
        pauseButton?.onClickAction(new ClickAction(() => pauseScreen?.SetActive(true)));
        wasFocused = Input.WindowFocused;
        padWasConnected = Input.GamepadConnected;
    }

    // Keys pressed this frame are only known in frame hooks.
    public override void Frame()
    {
        if (pauseScreen == null) return;
        bool focused = Input.WindowFocused;
        if (wasFocused && !focused) pauseScreen.SetActive(true);
        wasFocused = focused;
        bool pad = Input.GamepadConnected;
        if (padWasConnected && !pad)
        {
            Log.Info("Gamepad unplugged: game paused");
            pauseScreen.SetActive(true);
        }
        padWasConnected = pad;

        if (!pauseScreen.ActiveSelf)
        {
            if (Input.TakeKeyDown(InputNames.Escape) | Input.TakeKeyDown(InputNames.PauseLetter))
            {
                pauseScreen.SetActive(true);
                Input.TakeKeyDown(Options.InputMapper.UiBack); // the same Esc must not resume at once
            }
        }
        else if (screen?.OptionsOpen != true && Input.TakeKeyDown(InputNames.Escape))
        {
            pauseScreen.SetActive(false);
            Input.TakeKeyDown(Options.InputMapper.UiBack);
        }
    }
}
