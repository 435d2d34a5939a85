using DeadEnd.Engine;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Shows the touch buttons (run arrows, shoot) as the player's option says: always, never, or (Auto) after a touch
/// or mouse press, fading out again after keyboard or pad input. While they are hidden, the offers (combo,
/// dynamite, pick-up) carry a small prompt with the key or pad button bound to them, in the device last used.
/// </summary>
public sealed class OnScreenButtonsWatch : Behaviour
{
    private const float FadeSeconds = 0.3f;

    public PlayerOptions? options;
    public GameButton[] buttons = [];
    public (UiText Text, GameAction Action)[] prompts = [];

    private bool touchSeen;
    private InputDevice lastDevice = InputDevice.Keyboard;
    private float shown = -1f;

    /// <summary>How much the buttons show, 0 (hidden) to 1.</summary>
    public float Shown => MathF.Max(0f, shown);

    public override void OnStart() => Apply(0f);

    public override void Frame() => Apply(Time.UnscaledDeltaTime);

    private void Apply(float dt)
    {
        if (options == null) return;
        bool pointer = Input.PointerWentDown;
        bool keys = Input.RawKeyPressed != null, pad = Input.RawPadButtonPressed != null;
        if (pointer) touchSeen = true;
        else if (keys || pad) { touchSeen = false; lastDevice = pad ? InputDevice.Gamepad : InputDevice.Keyboard; }
        bool want = options.OnScreenButtons switch
        {
            OnScreenButtons.Always => true,
            OnScreenButtons.Never => false,
            _ => touchSeen,
        };
        float target = want ? 1f : 0f;
        shown = shown < 0f || dt <= 0f ? target : MoveTowards(shown, target, dt / FadeSeconds);
        foreach (var b in buttons)
        {
            if (b.SceneObject.Get<UiImage>() is { } image) image.Colour = image.Colour.WithAlpha(shown);
            // Never: a press where a hidden button sits does nothing. Auto: the first press shows them and works.
            if (b.SceneObject.Get<UiElement>() is { } e) e.RaycastTarget = options.OnScreenButtons != OnScreenButtons.Never;
        }
        foreach (var (text, action) in prompts)
        {
            var bound = options.Controls.Get(lastDevice, action);
            string? name = bound[0] ?? bound[1];
            text.Text = shown < 0.5f && name != null ? ControlBindings.Label(lastDevice, name) : "";
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
