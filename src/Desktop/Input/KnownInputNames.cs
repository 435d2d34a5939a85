using DeadEnd.Game.Options;
using Raylib_cs;

namespace DeadEnd.Desktop.Input;

/// <summary>The key and gamepad button names the window library knows: the only ones options.json may bind.</summary>
public static class KnownInputNames
{
    private static readonly HashSet<string> Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Select(k => k.ToString()).ToHashSet(StringComparer.Ordinal);
    private static readonly HashSet<string> Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).Select(b => b.ToString()).ToHashSet(StringComparer.Ordinal);

    public static bool IsKnown(InputDevice device, string name) => device == InputDevice.Keyboard ? Keys.Contains(name) : Buttons.Contains(name);
}
