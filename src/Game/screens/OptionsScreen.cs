using DeadEnd.Engine;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>A volume or shake slider: Left/Right (or its - and + buttons) move it in steps; it shows its value.</summary>
public sealed class OptionSlider : Behaviour, IAdjustable
{
    public const int Step = 5;
    public Func<int>? get;
    public Action<int>? set;
    public UiSlider? bar;
    public UiText? valueText;
    public string unit = "";
    /// <summary>Played after a move (the effects slider lets the player hear the new volume).</summary>
    public AudioSource? moveSound;

    public void Adjust(int direction)
    {
        if (get == null || set == null) return;
        set(get() + direction * Step);
        moveSound?.Play();
        Show();
    }

    public void Show()
    {
        if (get == null) return;
        if (bar != null) bar.Value = get() / (float)PlayerOptions.MaxPercent;
        if (valueText != null) valueText.Text = get() + unit;
    }
}

/// <summary>
/// The options screen, from the main menu and the pause screen: volumes, mute, screen shake, fullscreen and the
/// frame-rate overlay on one page, the controls with rebinding on the other. Changes apply and save at once.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    /// <summary>Seconds the rebinding prompt waits for a key before it gives up.</summary>
    public const float PromptSeconds = 6f;

    public PlayerOptions? options;
    public SceneObject? settingsPage;
    public SceneObject? controlsPage;
    public SceneObject? prompt;
    public UiText? promptText;
    public GameButton? controlsButton;
    public GameButton? backButton;
    public GameButton? controlsBack;
    public GameButton? resetButton;
    public readonly List<OptionSlider> sliders = new();
    public readonly List<(GameButton button, Func<bool> get, Action<bool> set)> toggles = new();
    /// <summary>Buttons that step through a few named choices, showing the current one.</summary>
    public readonly List<(GameButton button, Func<string> caption, Action next)> choices = new();
    public readonly List<(GameButton button, GameAction action, InputDevice device, int slot)> bindings = new();
    /// <summary>Runs when the screen closes (the menu shows its main panel again).</summary>
    public Action? closed;

    private (GameAction action, InputDevice device, int slot)? waiting;
    private float waited;

    public override void OnStart()
    {
        Install(controlsButton, () => ShowPage(controls: true));
        Install(controlsBack, () => ShowPage(controls: false));
        Install(backButton, Close);
        Install(resetButton, () =>
        {
            options?.Controls.ResetToDefaults();
            options?.NotifyChanged();
            Refresh();
        });
        foreach (var (button, get, set) in toggles) Install(button, () => { set(!get()); Refresh(); });
        foreach (var (button, _, next) in choices) Install(button, () => { next(); Refresh(); });
        foreach (var (button, action, device, slot) in bindings) Install(button, () => StartBinding(action, device, slot));
        foreach (var s in sliders)
        {
            var slider = s;
            var minus = slider.SceneObject.Parent!.Find("Minus")?.Get<GameButton>();
            var plus = slider.SceneObject.Parent!.Find("Plus")?.Get<GameButton>();
            Install(minus, () => slider.Adjust(-1));
            Install(plus, () => slider.Adjust(1));
        }
    }

    private static void Install(GameButton? b, Action a) => b?.onClickAction(new ClickAction(a));

    public override void OnActivate()
    {
        ShowPage(controls: false);
        Refresh();
    }

    public void Open() => SceneObject.SetActive(true);

    /// <summary>Back from the controls page goes to the first page; back from the first page closes.</summary>
    public void Back()
    {
        if (waiting != null) { EndBinding(); return; }
        if (controlsPage?.ActiveSelf == true) ShowPage(controls: false);
        else Close();
    }

    public void Close()
    {
        EndBinding();
        SceneObject.SetActive(false);
        closed?.Invoke();
    }

    private void ShowPage(bool controls)
    {
        settingsPage?.SetActive(!controls);
        controlsPage?.SetActive(controls);
        Refresh();
    }

    /// <summary>Shows every value as the options hold it now.</summary>
    public void Refresh()
    {
        foreach (var s in sliders) s.Show();
        foreach (var (button, get, _) in toggles) Caption(button, get() ? "ON" : "OFF");
        foreach (var (button, caption, _) in choices) Caption(button, caption());
        if (options == null) return;
        foreach (var (button, action, device, slot) in bindings)
            Caption(button, ControlBindings.Label(device, options.Controls.Get(device, action)[slot]));
    }

    private static void Caption(GameButton b, string text)
    {
        var t = b.SceneObject.Find("Caption")?.Get<UiText>();
        if (t != null) t.Text = text;
    }

    public void StartBinding(GameAction action, InputDevice device, int slot)
    {
        if (options == null) return;
        waiting = (action, device, slot);
        waited = 0f;
        options.WaitingForBinding = true;
        if (promptText != null)
            promptText.Text = device == InputDevice.Keyboard
                ? $"Press a key for {ControlBindings.Caption(action)}\n(Esc cancels)"
                : $"Press a pad button for {ControlBindings.Caption(action)}\n(Back or Esc cancels)";
        prompt?.SetActive(true);
    }

    private void EndBinding()
    {
        waiting = null;
        if (options != null) options.WaitingForBinding = false;
        prompt?.SetActive(false);
    }

    // Keys pressed this frame are only known in frame hooks.
    public override void Frame()
    {
        if (waiting is not { } w || options == null) return;
        waited += Time.UnscaledDeltaTime;
        string? key = Input.RawKeyPressed, button = Input.RawPadButtonPressed;
        bool cancel = key == "Escape" || (w.device == InputDevice.Gamepad && button == "MiddleLeft") || waited >= PromptSeconds;
        string? chosen = w.device == InputDevice.Keyboard ? key : button;
        if (cancel || chosen != null)
        {
            if (!cancel)
            {
                var from = options.Controls.Bind(w.device, w.action, w.slot, chosen!);
                options.NotifyChanged();
                Log.Info($"{ControlBindings.Caption(w.action)} bound to {chosen}" + (from is { } f && f != w.action ? $" (swapped with {ControlBindings.Caption(f)})" : ""));
            }
            EndBinding();
            UiNavigator.TakeMenuKeys(Input);
            Refresh();
        }
    }
}
