using DeadEnd.Engine;

namespace DeadEnd.Game;

// The names that behaviours, scene builders and art must agree on, with the exact strings the game uses. A
// misspelled literal compiles; a misspelled constant does not, and the engine reports names nothing defines
// (an exception in debug builds and tests, one log line in release).

/// <summary>The tags the game's objects carry; the engine is told them at start-up and reports any other.</summary>
public static class GameTags
{
    /// <summary>The player's root object; the life bar and the zombies find the player by it.</summary>
    public const string Player = "Player";

    /// <summary>The end walls at both ends of the street.</summary>
    public const string GameWall = "GameWall";

    /// <summary>A supply crate.</summary>
    public const string Box = "box";

    /// <summary>The collision area of a melee or flame weapon.</summary>
    public const string WhiteWeapon = "WhiteWeapon";

    /// <summary>The blast area of the missile attack's clone (the spelling is the game's own).</summary>
    public const string MissleAttack = "MissleAttack";

    /// <summary>Every zombie; trigger areas with the same tag ignore each other, so the horde does not touch itself.</summary>
    public const string Zombie = "Zombie";

    /// <summary>Every tag above.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Player, GameWall, Box, WhiteWeapon, MissleAttack, Zombie };
}

/// <summary>Names of scene objects that code finds by name.</summary>
public static class ObjectNames
{
    /// <summary>The mirrored rig part a <c>FLips</c> negates the x scale of.</summary>
    public const string IK = "IK";

    /// <summary>The rig part a <c>FLips</c> turns about the vertical axis.</summary>
    public const string Skeleton = "Skeleton";

    /// <summary>The object whose camera the engine takes as the main one.</summary>
    public const string MainCamera = Camera.MainCameraName;
}

/// <summary>The input names the game's behaviours read and the input mapping, the built-in player and the tests set.</summary>
public static class InputNames
{
    /// <summary>The raw run axis: -1 left, +1 right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Held while shooting.</summary>
    public const string Shoot = "space";

    /// <summary>Held to pick up a crate in reach.</summary>
    public const string PickUp = "down";

    /// <summary>Pauses and resumes; in the menus it goes back.</summary>
    public const string Escape = "escape";

    /// <summary>Pauses and resumes as well.</summary>
    public const string PauseLetter = "p";

    /// <summary>Held to run left or right (the mapping turns them into <see cref="Horizontal"/>).</summary>
    public const string RunLeft = "left", RunRight = "right";

    /// <summary>Press the combo button and throw dynamite.</summary>
    public const string Combo = "combo", Dynamite = "dynamite";
}

/// <summary>Animator parameters the game's controllers define and its behaviours set: names, and their ids for per-step calls.</summary>
public static class AnimatorParameters
{
    /// <summary>Bool of the player and the zombies; set once on death, never cleared.</summary>
    public const string Dead = "dead";

    /// <summary>Bool of the player: a bite is being taken (the hit layer shows).</summary>
    public const string Hit = "hit";

    /// <summary>Bool of the player: the shoot control is held.</summary>
    public const string Shoot = "shoot";

    /// <summary>Float of the player: the size of this step's run input.</summary>
    public const string Speed = "Speed";

    /// <summary>Float of the player: the playback speed of the run, from the inertia.</summary>
    public const string AnimaSpeed = "animaSpeed";

    /// <summary>Bool of a zombie: in reach, biting.</summary>
    public const string Attack = "attack";

    /// <summary>Bool of a zombie: killed by fire (burns instead of falling).</summary>
    public const string Fire = "fire";

    /// <summary>Float of the menu and the panels: their entrance's playback speed (1 forward, -2 backwards at double speed).</summary>
    public const string Direction = "Direction";

    /// <summary>The ids (<see cref="Animator.StringToHash"/> of the names), worked out once.</summary>
    public static readonly int DeadId = Animator.StringToHash(Dead), HitId = Animator.StringToHash(Hit),
        ShootId = Animator.StringToHash(Shoot), SpeedId = Animator.StringToHash(Speed), AnimaSpeedId = Animator.StringToHash(AnimaSpeed),
        AttackId = Animator.StringToHash(Attack), FireId = Animator.StringToHash(Fire), DirectionId = Animator.StringToHash(Direction);
}

/// <summary>Animator states that behaviours play or test and the art provides.</summary>
public static class AnimatorStates
{
    /// <summary>A weapon's shooting layer, while shots go off.</summary>
    public const string Shoot = "shoot";

    /// <summary>A weapon layer while the player runs.</summary>
    public const string RunNoShoot = "run_no_shoot";

    /// <summary>A weapon layer, and the base layer, while the player stands.</summary>
    public const string Idle = "idle";

    /// <summary>The menu's and the panels' entrance.</summary>
    public const string StartAnimation = "start_animation";

    /// <summary>The unlock banner sliding in.</summary>
    public const string NewWeaponUnlocked = "NewWeaponUnlocked";

    /// <summary>A zombie's walk cycle, which each zombie starts at a step of its own.</summary>
    public const string Walk = "walk";
}
