using DeadEnd.Engine;

namespace DeadEnd.Game.Options;

/// <summary>
/// Turns the keys and pad buttons held this frame into the input names the game reads, through the player's
/// bindings. Menu keys stay fixed whatever the bindings (arrows and d-pad move, Enter/Space/A confirm,
/// Esc/Backspace/B go back), so a player can always find the way back to the controls screen.
/// </summary>
public static class InputMapper
{
    public const string UiUp = "ui_up", UiDown = "ui_down", UiLeft = "ui_left", UiRight = "ui_right";
    public const string UiConfirm = "ui_confirm", UiBack = "ui_back";
    public const string MuteKey = "mute", FrameRateKey = "f3";
    private const float StickDeadZone = 0.5f;
    private const float RunDeadZone = 0.25f;

    private static readonly (string input, string[] keys, string[] buttons)[] MenuKeys =
    {
        (UiUp, ["Up", "W"], ["LeftFaceUp"]),
        (UiDown, ["Down", "S"], ["LeftFaceDown"]),
        (UiLeft, ["Left", "A"], ["LeftFaceLeft"]),
        (UiRight, ["Right", "D"], ["LeftFaceRight"]),
        (UiConfirm, ["Enter", "KpEnter", "Space"], ["RightFaceDown"]),
        (UiBack, ["Escape", "Backspace"], ["RightFaceRight"]),
        (MuteKey, ["M"], []),
        (FrameRateKey, ["F3"], []),
    };

    /// <param name="keyDown">whether a keyboard key (by name) is held</param>
    /// <param name="buttonDown">whether a pad button (by name) is held; always false without a pad</param>
    /// <param name="stick">the pad's left stick (x right, y down), zero without a pad</param>
    /// <param name="tapped">keys that went down since the last frame, even if already up again</param>
    public static void Apply(ControlBindings bindings, Func<string, bool> keyDown, Func<string, bool> buttonDown,
        System.Numerics.Vector2 stick, InputState input, IReadOnlyList<string>? tapped = null)
    {
        Func<string, bool> wasTapped = k => tapped != null && tapped.Contains(k);
        foreach (var action in ControlBindings.Actions)
        {
            string name = ControlBindings.InputName(action);
            input.SetKey(name, Any(bindings.Get(InputDevice.Keyboard, action), keyDown) || Any(bindings.Get(InputDevice.Gamepad, action), buttonDown));
            if (Any(bindings.Get(InputDevice.Keyboard, action), wasTapped)) input.Tap(name);
        }

        bool left = input.GetKey(ControlBindings.InputName(GameAction.RunLeft)), right = input.GetKey(ControlBindings.InputName(GameAction.RunRight));
        // The stick runs at its own strength; keys and the d-pad run at full speed.
        float axis = MathF.Abs(stick.X) > RunDeadZone ? stick.X : (right ? 1f : 0f) - (left ? 1f : 0f);
        input.SetAxis(InputNames.Horizontal, axis);
        if (stick.X < -RunDeadZone) input.SetKey(ControlBindings.InputName(GameAction.RunLeft), true);
        if (stick.X > RunDeadZone) input.SetKey(ControlBindings.InputName(GameAction.RunRight), true);

        foreach (var (name, keys, buttons) in MenuKeys)
        {
            bool down = Any(keys, keyDown) || Any(buttons, buttonDown);
            down |= name switch
            {
                UiUp => stick.Y < -StickDeadZone,
                UiDown => stick.Y > StickDeadZone,
                UiLeft => stick.X < -StickDeadZone,
                UiRight => stick.X > StickDeadZone,
                _ => false,
            };
            input.SetKey(name, down);
            if (Any(keys, wasTapped)) input.Tap(name);
        }
    }

    private static bool Any(IReadOnlyList<string?> names, Func<string, bool> down)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] is { } n && down(n)) return true;
        return false;
    }
}
