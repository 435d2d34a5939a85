using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

public enum ZombieKind { Walker, Runner, Brute, Boss }

/// <summary>A built zombie: the root of its tree, its animator, and the world size of its body for the collision box.</summary>
public sealed class ZombieRig
{
    public SceneObject Root = null!;
    public Animator Animator = null!;
    public float Width;
    public float Height;
    /// <summary>The looks a zombie of this kind may take on (none for the boss: there is one of it).</summary>
    public ZombiePalette? Palette;
}

/// <summary>
/// Per-zombie looks of one kind as tints of its shared painted parts: a shirt, trousers, skin and hair colour are
/// each drawn from their list and multiply the parts listed for them (by path under the rig's "Pose"). Hair is
/// painted light so its tint is the hair colour; a few go bald. <see cref="MatchedSuit"/>: trousers wear the
/// shirt's tint (a tracksuit).
/// </summary>
public sealed record ZombiePalette(
    Colour[] Shirt, string[] ShirtParts, Colour[] Pants, string[] PantsParts, Colour[] Skin, string[] SkinParts,
    Colour[] Hair, string HairPart, float BaldChance, bool MatchedSuit = false);

/// <summary>Painted, animated zombies and blood, made on demand (sprites and controllers are shared).</summary>
public static class ZombieArt
{
    /// <summary>
    /// A new detached zombie facing +x with its origin at the feet. The root "Zombie{kind}" carries a group
    /// renderer (sorting order for the game to set) and the animator: bools "dead", "attack", "fire"; states
    /// "walk", "attack" (one bite per pass), "death" and "burn".
    /// </summary>
    public static ZombieRig Build(ZombieKind kind) => ZombieRigs.Build(kind);

    /// <summary>A blood burst whose animator plays its one state once (about 0.4 s), in front of the zombies.</summary>
    public static SceneObject BloodBurst() => BloodArt.Burst();

    /// <summary>A splat lying on the road (variants 0..2), centred.</summary>
    public static Sprite BloodSplash(int variant) => BloodArt.Splash(variant);
}
