namespace DeadEnd.Engine;

/// <summary>
/// Everything a frame's game code can read of the input, as it stood when the frame began: a replay keeps one per
/// step and puts it back, so the game sees exactly what it saw. Pointer events are not in it: what they delivered
/// to which element is kept instead, since the elements' places depend on the window's size.
/// Names are kept in ordinal order, in lists, so that copying and comparing a frame allocates nothing.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Raw axes by name; an axis at 0 is left out.</summary>
    public NamedValues Axes { get; } = new();
    /// <summary>Keys held, by name.</summary>
    public NameSet Held { get; } = new();
    /// <summary>Keys pressed in this frame, by name.</summary>
    public NameSet Pressed { get; } = new();
    /// <summary>Whether the window had the keyboard focus.</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>Whether a gamepad was plugged in.</summary>
    public bool GamepadConnected { get; set; }
    /// <summary>Whether a pointer went down in this frame (on an element or not).</summary>
    public bool PointerWentDown { get; set; }
    /// <summary>The first keyboard key that went down in this frame, or none.</summary>
    public string? RawKeyPressed { get; set; }
    /// <summary>The first gamepad button that went down in this frame, or none.</summary>
    public string? RawPadButtonPressed { get; set; }
    /// <summary>Mouse wheel turn in this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Makes this a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        Axes.CopyFrom(other.Axes);
        Held.CopyFrom(other.Held);
        Pressed.CopyFrom(other.Pressed);
        WindowFocused = other.WindowFocused;
        GamepadConnected = other.GamepadConnected;
        PointerWentDown = other.PointerWentDown;
        RawKeyPressed = other.RawKeyPressed;
        RawPadButtonPressed = other.RawPadButtonPressed;
        Scroll = other.Scroll;
    }
}

/// <summary>A small set of names in ordinal order.</summary>
public sealed class NameSet
{
    private readonly List<string> names = new();

    /// <summary>How many names it holds.</summary>
    public int Count => names.Count;
    /// <summary>The <paramref name="i"/>-th name in order.</summary>
    public string this[int i] => names[i];

    /// <summary>Adds a name (once).</summary>
    public void Add(string name)
    {
        int i = names.BinarySearch(name, StringComparer.Ordinal);
        if (i < 0) names.Insert(~i, name);
    }

    /// <summary>Whether it holds <paramref name="name"/>.</summary>
    public bool Contains(string name) => names.BinarySearch(name, StringComparer.Ordinal) >= 0;
    /// <summary>Empties it.</summary>
    public void Clear() => names.Clear();
    /// <summary>Makes this a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(NameSet other)
    {
        names.Clear();
        names.AddRange(other.names);
    }

    /// <summary>Whether both hold the same names.</summary>
    public bool SameAs(NameSet other)
    {
        if (names.Count != other.names.Count) return false;
        for (int i = 0; i < names.Count; i++) if (!string.Equals(names[i], other.names[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The names in order (a struct enumerator: no garbage).</summary>
    public List<string>.Enumerator GetEnumerator() => names.GetEnumerator();
}

/// <summary>A small map of names to values in ordinal order of the names.</summary>
public sealed class NamedValues
{
    private readonly List<KeyValuePair<string, float>> values = new();

    /// <summary>How many values it holds.</summary>
    public int Count => values.Count;

    /// <summary>Sets the value of <paramref name="name"/>.</summary>
    public float this[string name]
    {
        set
        {
            int i = IndexOf(name);
            if (i >= 0) values[i] = new(name, value);
            else values.Insert(~i, new(name, value));
        }
    }

    /// <summary>The value of <paramref name="name"/>, if it has one.</summary>
    public bool TryGetValue(string name, out float value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? values[i].Value : 0f;
        return i >= 0;
    }

    /// <summary>Empties it.</summary>
    public void Clear() => values.Clear();
    /// <summary>Makes this a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(NamedValues other)
    {
        values.Clear();
        values.AddRange(other.values);
    }

    /// <summary>Whether both hold the same names with the same values.</summary>
    public bool SameAs(NamedValues other)
    {
        if (values.Count != other.values.Count) return false;
        for (int i = 0; i < values.Count; i++)
            if (!string.Equals(values[i].Key, other.values[i].Key, StringComparison.Ordinal) || !values[i].Value.Equals(other.values[i].Value)) return false;
        return true;
    }

    /// <summary>The names and values in order (a struct enumerator: no garbage).</summary>
    public List<KeyValuePair<string, float>>.Enumerator GetEnumerator() => values.GetEnumerator();

    private int IndexOf(string name)
    {
        int lo = 0, hi = values.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = string.CompareOrdinal(values[mid].Key, name);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
