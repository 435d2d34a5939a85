using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Sound;

namespace DeadEnd.Game.Scenes;

/// <summary>Sound objects of a scene: a shared button click and one-shot templates.</summary>
public sealed class SoundObjects
{
    public required AudioSource Click { get; init; }
    public required ShootSound Pickup { get; init; }
    public required SceneObject Root { get; init; }

    public static SoundObjects Build(World world)
    {
        var root = world.CreateRoot("Sounds");
        var click = root.AddChild("ClickSound").Add(new AudioSource { Clip = GameSounds.Click });
        return new SoundObjects { Click = click, Pickup = OneShot(root, "PickupSound", GameSounds.Pickup), Root = root };
    }

    /// <summary>A child that plays its clip each time it is switched on (by an animation event, or with its parent).</summary>
    public static AudioSource OnActivation(SceneObject parent, string name, SoundClip clip, float volume, bool active = false)
    {
        var o = parent.AddChild(name);
        var source = o.Add(new AudioSource { Clip = clip, Volume = volume });
        o.Add(new DeadEnd.Game.Screens.ActivationSound { sound = source });
        o.SetActive(active);
        return source;
    }

    /// <summary>An inactive template that plays its clip once per copy and removes the copy after.</summary>
    public static ShootSound OneShot(SceneObject parent, string name, SoundClip clip, float volume = 1f)
    {
        var o = parent.AddChild(name);
        o.Add(new AudioSource { Clip = clip, Volume = volume });
        var s = o.Add(new ShootSound());
        o.SetActive(false);
        return s;
    }
}
