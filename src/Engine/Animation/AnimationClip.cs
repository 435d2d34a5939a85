namespace DeadEnd.Engine;

/// <summary>What a curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, RotationZ, ScaleX, ScaleY,
    /// <summary>Alpha of the target's sprite renderer (or UI image).</summary>
    Alpha,
    /// <summary>Index into <see cref="Curve.Sprites"/> for the target's sprite renderer (frame animation).</summary>
    SpriteFrame,
    /// <summary>Active flag of the target: on when the value is 0.5 or more.</summary>
    Active,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>Keyframes (linear in between) for one property of one object, found by a path of child names from the animated object.</summary>
public sealed class Curve
{
    public Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.Length > 0 ? keys : throw new ArgumentException("a curve needs at least one key");
    }

    /// <summary>"" is the animated object itself; "Body/ArmL" a grandchild.</summary>
    public string Path { get; }
    internal AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
    public Sprite[]? Sprites { get; init; }

    internal float Sample(float t)
    {
        var k = Keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                var a = k[i - 1];
                var b = k[i];
                if (Property == AnimatedProperty.SpriteFrame || Property == AnimatedProperty.Active) return a.Value;
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return k[^1].Value;
    }
}

/// <summary>A timed event of a clip: switches an object on or off, or runs an action with the animator.</summary>
public sealed class ClipEvent
{
    public float Time { get; init; }
    public string Path { get; init; } = "";
    public bool? SetActive { get; init; }
    public Action<Animator>? Action { get; init; }

    public static ClipEvent Activate(float time, string path) => new() { Time = time, Path = path, SetActive = true };
    public static ClipEvent Deactivate(float time, string path) => new() { Time = time, Path = path, SetActive = false };
    public static ClipEvent Invoke(float time, Action<Animator> action) => new() { Time = time, Action = action };
}

/// <summary>A keyframed animation: curves over time, plus timed events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length));
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<Curve> Curves { get; } = new();
    internal List<ClipEvent> Events { get; } = new();

    public AnimationClip With(Curve c) { Curves.Add(c); return this; }
    public AnimationClip With(ClipEvent e) { Events.Add(e); return this; }
}
