namespace DeadEnd.Engine;

/// <summary>What a curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local x position.</summary>
    PositionX,
    /// <summary>Local y position.</summary>
    PositionY,
    /// <summary>Local rotation about the view axis, in degrees.</summary>
    RotationZ,
    /// <summary>Local x scale.</summary>
    ScaleX,
    /// <summary>Local y scale.</summary>
    ScaleY,
    /// <summary>Alpha of the target's sprite renderer (or UI image).</summary>
    Alpha,
    /// <summary>Index into <see cref="Curve.Sprites"/> for the target's sprite renderer (frame animation).</summary>
    SpriteFrame,
    /// <summary>Active flag of the target: on when the value is 0.5 or more.</summary>
    Active,
}

/// <summary>One point of a curve.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Value">Value the property has at that time.</param>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>Keyframes (linear in between) for one property of one object, found by a path of child names from the animated object.</summary>
public sealed class Curve
{
    /// <summary>A curve for one property of the object at <paramref name="path"/>; it needs at least one key, and keys in time order.</summary>
    public Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.Length > 0 ? keys : throw new ArgumentException("a curve needs at least one key");
        for (int i = 1; i < keys.Length; i++)
            if (!(keys[i].Time >= keys[i - 1].Time)) throw new ArgumentException($"curve keys of '{path}' are not in time order at key {i}");
    }

    /// <summary>"" is the animated object itself; "Body/ArmL" a grandchild.</summary>
    public string Path { get; }
    internal AnimatedProperty Property { get; }
    /// <summary>Keys in time order.</summary>
    public Keyframe[] Keys { get; }
    /// <summary>Frames that a <see cref="AnimatedProperty.SpriteFrame"/> curve picks from by index.</summary>
    public Sprite[]? Sprites { get; init; }

    internal float Sample(float t)
    {
        int segment = 0;
        return Sample(t, ref segment);
    }

    // As Sample(t), with the caller's memory of the segment it found last time: an animator samples each curve
    // a little later every step, so the time is mostly still in that segment or the next, and the search is skipped.
    internal float Sample(float t, ref int segment) => ValueAt(Locate(t, ref segment, out float along), along);

    /// <summary>
    /// Where <paramref name="t"/> falls among the keys: 0 at or before the first key, the number of keys after the
    /// last, otherwise the first key at or after it, with how far along the segment from the key before it lies.
    /// Curves with the same key times (a clip made of whole poses) locate a time once for all of them.
    /// </summary>
    internal int Locate(float t, ref int segment, out float along)
    {
        var k = Keys;
        along = 0f;
        if (t <= k[0].Time) return 0;
        if (!(t <= k[^1].Time)) return k.Length;
        // The first key at or after t is the one whose key before lies below t.
        int lo = segment;
        if (!InSegment(k, lo, t) && !InSegment(k, ++lo, t))
        {
            // A binary search: clips sampled from a pose function have dozens of keys.
            lo = 1;
            int hi = k.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (t <= k[mid].Time) hi = mid; else lo = mid + 1;
            }
        }
        segment = lo;
        float span = k[lo].Time - k[lo - 1].Time;
        if (span > 0f) along = (t - k[lo - 1].Time) / span;
        return lo;
    }

    /// <summary>The value at a place found by <see cref="Locate"/> (on this curve or one with the same key times).</summary>
    internal float ValueAt(int at, float along)
    {
        var k = Keys;
        if (at == 0) return k[0].Value;
        if (at >= k.Length) return k[^1].Value;
        var a = k[at - 1];
        var b = k[at];
        if (Property == AnimatedProperty.SpriteFrame || Property == AnimatedProperty.Active) return a.Value;
        return b.Time - a.Time <= 0f ? b.Value : a.Value + (b.Value - a.Value) * along;
    }

    /// <summary>Whether both curves have their keys at the same times.</summary>
    internal bool SameTimes(Curve other)
    {
        if (ReferenceEquals(Keys, other.Keys)) return true;
        if (Keys.Length != other.Keys.Length) return false;
        for (int i = 0; i < Keys.Length; i++)
            if (BitConverter.SingleToInt32Bits(Keys[i].Time) != BitConverter.SingleToInt32Bits(other.Keys[i].Time)) return false;
        return true;
    }

    private static bool InSegment(Keyframe[] k, int i, float t) => i >= 1 && i < k.Length && k[i - 1].Time < t && t <= k[i].Time;
}

/// <summary>A timed event of a clip: switches an object on or off, or runs an action with the animator.</summary>
public sealed class ClipEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; init; }
    /// <summary>Path of child names to the object it switches; "" is the animated object.</summary>
    public string Path { get; init; } = "";
    /// <summary>Switches the object on (true) or off (false); none leaves it alone.</summary>
    public bool? SetActive { get; init; }
    /// <summary>Called with the animator when the event fires.</summary>
    public Action<Animator>? Action { get; init; }

    /// <summary>Switches the object at <paramref name="path"/> on at <paramref name="time"/>.</summary>
    public static ClipEvent Activate(float time, string path) => new() { Time = time, Path = path, SetActive = true };
    /// <summary>Switches the object at <paramref name="path"/> off at <paramref name="time"/>.</summary>
    public static ClipEvent Deactivate(float time, string path) => new() { Time = time, Path = path, SetActive = false };
    /// <summary>Runs <paramref name="action"/> at <paramref name="time"/>.</summary>
    public static ClipEvent Invoke(float time, Action<Animator> action) => new() { Time = time, Action = action };
}

/// <summary>A keyframed animation: curves over time, plus timed events.</summary>
public sealed class AnimationClip
{
    /// <summary>An empty clip of <paramref name="length"/> seconds (more than 0).</summary>
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length));
        Loop = loop;
    }

    /// <summary>Name for logs and tests.</summary>
    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    /// <summary>Whether it wraps around at its end instead of holding the last pose.</summary>
    public bool Loop { get; }
    /// <summary>Curves the clip drives.</summary>
    public List<Curve> Curves { get; } = new();
    internal List<ClipEvent> Events { get; } = new();

    /// <summary>Adds a curve (for building clips in one expression).</summary>
    public AnimationClip With(Curve c) { Curves.Add(c); return this; }
    /// <summary>Adds a timed event (for building clips in one expression).</summary>
    public AnimationClip With(ClipEvent e) { Events.Add(e); return this; }
}
