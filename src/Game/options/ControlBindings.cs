namespace DeadEnd.Game.Options;

/// <summary>The player's actions that can be rebound, and the input name each one drives in the game.</summary>
public enum GameAction { RunLeft, RunRight, Shoot, PickUp, Pause, Combo, Dynamite }

public enum InputDevice { Keyboard, Gamepad }

/// <summary>
/// Which keyboard keys and gamepad buttons press each action: two slots per device. Keys use the window
/// library's key names ("Left", "A", "Space"), buttons its gamepad button names ("RightFaceDown" is A).
/// A key is never bound to two actions: binding one that another action uses swaps the two.
/// </summary>
public sealed class ControlBindings
{
    public const int Slots = 2;
    /// <summary>Longer than any key or button name of the window library.</summary>
    public const int MaxNameLength = 32;

    /// <summary>
    /// Whether a name is one the window library knows for that device. The window sets it to its own tables; until
    /// then any short name of letters and digits passes.
    /// </summary>
    public static Func<InputDevice, string, bool> KnownName { get; set; } = (_, _) => true;

    /// <summary>A name that can be bound: short, letters and digits only, and known to the window library.</summary>
    public static bool IsUsableName(InputDevice device, string? name) =>
        name is { Length: > 0 and <= MaxNameLength } && name.All(char.IsAsciiLetterOrDigit) && KnownName(device, name);
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly Dictionary<GameAction, string?[]> keys = new();
    private readonly Dictionary<GameAction, string?[]> pad = new();

    public ControlBindings() => ResetToDefaults();

    public static readonly IReadOnlyDictionary<GameAction, string?[]> DefaultKeys = new Dictionary<GameAction, string?[]>
    {
        [GameAction.RunLeft] = ["Left", "A"],
        [GameAction.RunRight] = ["Right", "D"],
        [GameAction.Shoot] = ["Space", "J"],
        [GameAction.PickUp] = ["Down", "S"],
        [GameAction.Pause] = ["Escape", "P"],
        [GameAction.Combo] = ["C", "Up"],
        [GameAction.Dynamite] = ["X", null],
    };

    public static readonly IReadOnlyDictionary<GameAction, string?[]> DefaultPad = new Dictionary<GameAction, string?[]>
    {
        [GameAction.RunLeft] = ["LeftFaceLeft", null],
        [GameAction.RunRight] = ["LeftFaceRight", null],
        [GameAction.Shoot] = ["RightFaceDown", "RightTrigger2"],
        [GameAction.PickUp] = ["RightFaceLeft", "RightFaceRight"],
        [GameAction.Pause] = ["MiddleRight", null],
        [GameAction.Combo] = ["RightFaceUp", null],
        [GameAction.Dynamite] = ["RightTrigger1", null],
    };

    /// <summary>The input name the game reads for an action (the built-in player and tests use the same names).</summary>
    public static string InputName(GameAction action) => action switch
    {
        GameAction.RunLeft => InputNames.RunLeft,
        GameAction.RunRight => InputNames.RunRight,
        GameAction.Shoot => InputNames.Shoot,
        GameAction.PickUp => InputNames.PickUp,
        GameAction.Pause => InputNames.Escape,
        GameAction.Combo => InputNames.Combo,
        _ => InputNames.Dynamite,
    };

    public static string Caption(GameAction action) => action switch
    {
        GameAction.RunLeft => "RUN LEFT",
        GameAction.RunRight => "RUN RIGHT",
        GameAction.Shoot => "SHOOT",
        GameAction.PickUp => "PICK UP",
        GameAction.Pause => "PAUSE",
        GameAction.Combo => "COMBO",
        _ => "DYNAMITE",
    };

    private Dictionary<GameAction, string?[]> Table(InputDevice device) => device == InputDevice.Keyboard ? keys : pad;

    public IReadOnlyList<string?> Get(InputDevice device, GameAction action) => Table(device)[action];

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            keys[a] = (string?[])DefaultKeys[a].Clone();
            pad[a] = (string?[])DefaultPad[a].Clone();
        }
    }

    /// <summary>
    /// Binds <paramref name="name"/> to one slot of an action. If another slot (of any action) holds it, that slot
    /// takes this slot's old binding: a swap, never a silent duplicate. Returns the action it was taken from, if any.
    /// </summary>
    public GameAction? Bind(InputDevice device, GameAction action, int slot, string name)
    {
        var table = Table(device);
        string? old = table[action][slot];
        GameAction? from = null;
        foreach (var (other, names) in table)
            for (int i = 0; i < names.Length; i++)
                if (names[i] == name && !(other == action && i == slot))
                {
                    names[i] = old;
                    from = other;
                }
        table[action][slot] = name;
        return from;
    }

    /// <summary>
    /// Copies the bindings from saved lists; unknown actions are ignored, missing ones keep their defaults. A name
    /// the window library does not know is dropped (its slot keeps its default), and an action left with no key at
    /// all gets its default key back. Returns what was dropped or restored, for the log (empty when nothing was).
    /// </summary>
    public List<string> Load(InputDevice device, IReadOnlyDictionary<string, string?[]>? saved)
    {
        var problems = new List<string>();
        if (saved == null) return problems;
        var table = Table(device);
        foreach (var (actionName, names) in saved)
        {
            if (!Enum.TryParse<GameAction>(actionName, out var a) || !Enum.IsDefined(a) || names == null) continue;
            for (int i = 0; i < Slots && i < names.Length; i++)
            {
                string? name = names[i];
                if (string.IsNullOrWhiteSpace(name)) table[a][i] = null;
                else if (IsUsableName(device, name)) Bind(device, a, i, name);
                else problems.Add($"{actionName} '{Shown(name)}' is not a {(device == InputDevice.Keyboard ? "key" : "button")} name");
            }
        }
        var defaults = device == InputDevice.Keyboard ? DefaultKeys : DefaultPad;
        foreach (var a in Actions)
        {
            if (table[a].Any(n => n != null) || defaults[a][0] is not { } key) continue;
            Bind(device, a, 0, key);
            problems.Add($"{a} had no {(device == InputDevice.Keyboard ? "key" : "button")}, {key} given back");
        }
        return problems;
    }

    // A dropped name as the log shows it: short, on one line.
    private static string Shown(string name) =>
        new string(name.Take(MaxNameLength).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (name.Length > MaxNameLength ? "..." : "");

    public Dictionary<string, string?[]> Save(InputDevice device)
    {
        var d = new Dictionary<string, string?[]>();
        foreach (var a in Actions) d[a.ToString()] = (string?[])Table(device)[a].Clone();
        return d;
    }

    /// <summary>How a binding reads on screen: key names as they are, pad buttons as the pad's face labels.</summary>
    public static string Label(InputDevice device, string? name)
    {
        if (name == null) return "-";
        if (device == InputDevice.Keyboard) return name.ToUpperInvariant();
        return name switch
        {
            "LeftFaceLeft" => "D-PAD LEFT",
            "LeftFaceRight" => "D-PAD RIGHT",
            "LeftFaceUp" => "D-PAD UP",
            "LeftFaceDown" => "D-PAD DOWN",
            "RightFaceDown" => "A",
            "RightFaceRight" => "B",
            "RightFaceLeft" => "X",
            "RightFaceUp" => "Y",
            "LeftTrigger1" => "LB",
            "LeftTrigger2" => "LT",
            "RightTrigger1" => "RB",
            "RightTrigger2" => "RT",
            "MiddleLeft" => "BACK",
            "MiddleRight" => "START",
            "Middle" => "GUIDE",
            "LeftThumb" => "L-STICK",
            "RightThumb" => "R-STICK",
            _ => name.ToUpperInvariant(),
        };
    }
}
