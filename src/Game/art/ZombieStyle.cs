using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Proportions (world units, feet at 0) and palette of one zombie kind. The rig builder, the painter and the
/// animations all read from here, so a kind's look and motion stay in step.
/// </summary>
internal sealed record ZombieStyle
{
    public required ZombieKind Kind { get; init; }

    // Legs: thigh and shin lengths, widths at the top and bottom of each.
    public required float Thigh { get; init; }
    public required float Shin { get; init; }
    public required float ThighW { get; init; }
    public required float ShinW { get; init; }
    public required float FootL { get; init; }

    // Body: torso height and width, lean forward in degrees (negative = forward). The hip sits where
    // straight legs put it, a touch lower so the knees are never locked.
    public float HipY => Thigh + Shin + Sole - 0.02f;
    public float Sole => ShinW * 0.45f;
    public required float TorsoH { get; init; }
    public required float TorsoW { get; init; }
    public float Lean { get; init; }

    // Head: height and width of the skull.
    public required float HeadH { get; init; }
    public required float HeadW { get; init; }

    // Arms: upper and fore lengths and widths; the fist radius.
    public required float UpperArm { get; init; }
    public required float ForeArm { get; init; }
    public required float ArmW { get; init; }
    public required float ForeW { get; init; }
    public required float Hand { get; init; }

    /// <summary>Seconds of one walk cycle.</summary>
    public required float WalkCycle { get; init; }
    /// <summary>Seconds of one bite pass.</summary>
    public required float BiteCycle { get; init; }
    /// <summary>Leg swing of the walk in degrees.</summary>
    public required float Stride { get; init; }

    public required Colour Skin { get; init; }
    public required Colour Shirt { get; init; }
    public required Colour ShirtTrim { get; init; }
    public required Colour Pants { get; init; }
    public required Colour Shoes { get; init; }
    public required Colour Hair { get; init; }
    public required Colour Eye { get; init; }

    public float Height => HipY + TorsoH + HeadH * 0.92f;
    public float Width => TorsoW + ArmW;
    public Colour Outline { get; } = Colour.Hex("#15110f");

    public static ZombieStyle For(ZombieKind kind) => kind switch
    {
        ZombieKind.Runner => Runner,
        ZombieKind.Brute => Brute,
        ZombieKind.Boss => Boss,
        _ => Walker,
    };

    /// <summary>The per-zombie looks of a kind, or none (the boss).</summary>
    public static ZombiePalette? PaletteOf(ZombieKind kind) => kind switch
    {
        ZombieKind.Walker => WalkerLooks,
        ZombieKind.Runner => RunnerLooks,
        ZombieKind.Brute => BruteLooks,
        _ => null,
    };

    // Part paths under "Pose", as the rig names them.
    private static readonly string[] Sleeved = { "Hip/Torso", "Hip/Torso/ArmF", "Hip/Torso/ArmB" };
    private static readonly string[] BareArmed = { "Hip/Torso" };
    private static readonly string[] Legs = { "Hip/LegF", "Hip/LegF/ShinF", "Hip/LegB", "Hip/LegB/ShinB" };
    private static readonly string[] SkinOfSleeved = { "Hip/Torso/Head", "Hip/Torso/Head/Jaw", "Hip/Torso/ArmF/ForeF", "Hip/Torso/ArmB/ForeB" };
    private static readonly string[] SkinOfBareArmed = { "Hip/Torso/Head", "Hip/Torso/Head/Jaw", "Hip/Torso/ArmF", "Hip/Torso/ArmB", "Hip/Torso/ArmF/ForeF", "Hip/Torso/ArmB/ForeB" };
    private const string HairPath = "Hip/Torso/Head/Hair";

    private static Colour T(float r, float g, float b) => new(r, g, b);

    // Multipliers of the painted colour; the first of each list is the kind as painted.
    private static readonly Colour[] Skins =
    {
        T(1f, 1f, 1f), T(0.9f, 0.93f, 1f), T(1f, 0.96f, 0.76f), T(0.8f, 0.84f, 0.78f), T(1f, 0.86f, 0.8f), T(0.88f, 1f, 0.88f), T(0.95f, 0.9f, 0.95f),
    };

    private static readonly Colour[] Hairs =
    {
        Colour.Hex("#45352a"), Colour.Hex("#211c1a"), Colour.Hex("#7e5432"), Colour.Hex("#8e8c88"), Colour.Hex("#b5683a"), Colour.Hex("#c8b07a"), Colour.Hex("#5a4a3c"),
    };

    private static readonly ZombiePalette WalkerLooks = new(
        Shirt: new[] { T(1f, 1f, 1f), T(0.72f, 0.84f, 1f), T(1f, 0.78f, 0.74f), T(0.78f, 0.95f, 0.78f), T(0.62f, 0.62f, 0.66f), T(1f, 0.86f, 0.52f), T(0.55f, 0.62f, 0.86f), T(0.9f, 0.7f, 0.9f) },
        ShirtParts: Sleeved,
        Pants: new[] { T(1f, 1f, 1f), T(1f, 0.84f, 0.66f), T(0.72f, 0.72f, 0.72f), T(0.9f, 1f, 0.76f), T(1f, 0.74f, 0.74f) },
        PantsParts: Legs, Skin: Skins, SkinParts: SkinOfSleeved, Hair: Hairs, HairPart: HairPath, BaldChance: 0.15f);

    private static readonly ZombiePalette RunnerLooks = new(
        Shirt: new[] { T(1f, 1f, 1f), T(0.9f, 1f, 0.55f), T(1f, 0.45f, 0.9f), T(0.62f, 0.62f, 0.66f), T(1f, 0.8f, 0.3f), T(1f, 0.5f, 0.4f) },
        ShirtParts: Sleeved, Pants: Array.Empty<Colour>(), PantsParts: Legs, Skin: Skins, SkinParts: SkinOfSleeved,
        Hair: Hairs, HairPart: HairPath, BaldChance: 0.1f, MatchedSuit: true);

    private static readonly ZombiePalette BruteLooks = new(
        Shirt: new[] { T(1f, 1f, 1f), T(1f, 0.72f, 0.72f), T(0.9f, 1f, 0.25f), T(0.7f, 0.7f, 0.7f), T(1f, 0.85f, 1f) },
        ShirtParts: BareArmed,
        Pants: new[] { T(1f, 1f, 1f), T(1f, 0.86f, 0.66f), T(0.72f, 0.72f, 0.72f), T(0.86f, 1f, 0.8f) },
        PantsParts: Legs, Skin: Skins, SkinParts: SkinOfBareArmed, Hair: Hairs, HairPart: HairPath, BaldChance: 0.3f);

    // A ragged office worker: white shirt, red tie, grey trousers, one arm reaching.
    private static readonly ZombieStyle Walker = new()
    {
        Kind = ZombieKind.Walker,
        Thigh = 0.46f, Shin = 0.46f, ThighW = 0.21f, ShinW = 0.17f, FootL = 0.25f,
        TorsoH = 0.70f, TorsoW = 0.50f, Lean = -6f,
        HeadH = 0.52f, HeadW = 0.46f,
        UpperArm = 0.36f, ForeArm = 0.36f, ArmW = 0.14f, ForeW = 0.12f, Hand = 0.075f,
        WalkCycle = 1.15f, BiteCycle = 0.8f, Stride = 20f,
        Skin = Colour.Hex("#93a67c"), Shirt = Colour.Hex("#cfc8b1"), ShirtTrim = Colour.Hex("#6e1f3a"),
        Pants = Colour.Hex("#454c5c"), Shoes = Colour.Hex("#2b2420"), Hair = Colour.Hex("#3d2f25"), Eye = Colour.Hex("#f2eaa0"),
    };

    // Lean and hunched in a torn blue tracksuit; long limbs and a quick, wide stride.
    private static readonly ZombieStyle Runner = new()
    {
        Kind = ZombieKind.Runner,
        Thigh = 0.50f, Shin = 0.50f, ThighW = 0.15f, ShinW = 0.12f, FootL = 0.24f,
        TorsoH = 0.64f, TorsoW = 0.38f, Lean = -26f,
        HeadH = 0.44f, HeadW = 0.36f,
        UpperArm = 0.38f, ForeArm = 0.42f, ArmW = 0.11f, ForeW = 0.10f, Hand = 0.065f,
        WalkCycle = 0.56f, BiteCycle = 0.7f, Stride = 36f,
        Skin = Colour.Hex("#a9b38d"), Shirt = Colour.Hex("#2d63b0"), ShirtTrim = Colour.Hex("#e8ecef"),
        Pants = Colour.Hex("#264f8f"), Shoes = Colour.Hex("#d9d4c8"), Hair = Colour.Hex("#2a2320"), Eye = Colour.Hex("#ff5a3c"),
    };

    // A wide road worker in a hi-vis vest: short heavy legs, swollen forearms, small head sunk in the shoulders.
    private static readonly ZombieStyle Brute = new()
    {
        Kind = ZombieKind.Brute,
        Thigh = 0.48f, Shin = 0.46f, ThighW = 0.28f, ShinW = 0.23f, FootL = 0.30f,
        TorsoH = 0.90f, TorsoW = 0.88f, Lean = -8f,
        HeadH = 0.54f, HeadW = 0.46f,
        UpperArm = 0.46f, ForeArm = 0.50f, ArmW = 0.26f, ForeW = 0.30f, Hand = 0.14f,
        WalkCycle = 1.35f, BiteCycle = 0.9f, Stride = 15f,
        Skin = Colour.Hex("#6f8a58"), Shirt = Colour.Hex("#e0802a"), ShirtTrim = Colour.Hex("#e9e39a"),
        Pants = Colour.Hex("#34466a"), Shoes = Colour.Hex("#3a2a1c"), Hair = Colour.Hex("#2e2a24"), Eye = Colour.Hex("#f5d64a"),
    };

    // A huge mutant in scrap armour: purple-grey hide, iron helmet with glowing red eyes, spiked plates.
    private static readonly ZombieStyle Boss = new()
    {
        Kind = ZombieKind.Boss,
        Thigh = 0.70f, Shin = 0.68f, ThighW = 0.38f, ShinW = 0.32f, FootL = 0.42f,
        TorsoH = 1.22f, TorsoW = 1.16f, Lean = -8f,
        HeadH = 0.76f, HeadW = 0.66f,
        UpperArm = 0.66f, ForeArm = 0.74f, ArmW = 0.36f, ForeW = 0.40f, Hand = 0.19f,
        WalkCycle = 1.6f, BiteCycle = 0.9f, Stride = 16f,
        Skin = Colour.Hex("#86719a"), Shirt = Colour.Hex("#59616e"), ShirtTrim = Colour.Hex("#a5aab3"),
        Pants = Colour.Hex("#3b3340"), Shoes = Colour.Hex("#3c4049"), Hair = Colour.Hex("#2b2530"), Eye = Colour.Hex("#ff3b2a"),
    };
}
