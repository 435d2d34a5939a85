/*
 * Holds the body measurements and colours of the three player characters and derives joint
 * positions from them. For is the way in: it maps a character number to one of three static
 * instances, so repeated calls return the same object. The stored values are required and
 * init-only, so a finished look cannot be changed and a new character does not compile until each
 * one is given. HipY, the shoulders and the neck are computed on every read from the stored
 * lengths, so editing a limb or torso length moves them too.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Proportions (world units) and palette of one player character.</summary>
internal sealed record CharacterLook
{
    /// <summary>
    /// Written out in each instance to equal the number For maps to it, so the two must change
    /// together.
    /// </summary>
    public required int Index { get; init; }
    public required float TorsoW { get; init; }
    public required float TorsoH { get; init; }
    public required float UpperArmL { get; init; }
    public required float UpperArmW { get; init; }
    public required float ForearmL { get; init; }
    public required float ForearmW { get; init; }
    public required float HandR { get; init; }
    public required float ThighL { get; init; }
    public required float ThighW { get; init; }
    public required float ShinL { get; init; }
    public required float ShinW { get; init; }
    public required float FootL { get; init; }
    public required float HeadScale { get; init; }

    public required Colour Skin { get; init; }
    public required Colour Hair { get; init; }
    public required Colour Top { get; init; }
    public required Colour TopTrim { get; init; }
    public required Colour Under { get; init; }
    public required Colour Trousers { get; init; }
    public required Colour Shoe { get; init; }
    public required Colour ShoeTrim { get; init; }
    /// <summary>
    /// Separate from Skin so that hands can be covered: Jack repeats his skin tone here, while Rosa
    /// and Bruno use near-black values.
    /// </summary>
    public required Colour Hand { get; init; }
    public required Colour Accent { get; init; }

    /// <summary>Sole to ankle pivot.</summary>
    public const float AnkleH = 0.075f;

    /// <summary>
    /// Height of the hip above the sole on a straight leg, less 0.01. Jack gets 0.45 + 0.42 + 0.075
    /// - 0.01 = 0.935 and Bruno gets 0.975.
    /// </summary>
    public float HipY => ThighL + ShinL + AnkleH - 0.01f;
    /// <summary>
    /// The shoulders and neck sit a fixed distance below TorsoH, so they follow the torso's height.
    /// Jack's 0.62 puts the front shoulder at 0.52, the neck at 0.53 and the back shoulder at 0.54.
    /// </summary>
    public Vector2 FrontShoulder => new(0.03f, TorsoH - 0.1f);
    public Vector2 BackShoulder => new(-0.06f, TorsoH - 0.08f);
    public Vector2 Neck => new(0.03f, TorsoH - 0.09f);
    /// <summary>
    /// The hip offsets are constants shared by all looks and do not scale with TorsoW.
    /// </summary>
    public Vector2 FrontHip { get; } = new(0.04f, 0f);
    public Vector2 BackHip { get; } = new(-0.05f, 0.01f);

    /// <summary>
    /// Any number other than 0, 1 or 2 throws, so callers must pass a valid character.
    /// </summary>
    public static CharacterLook For(int character) => character switch
    {
        0 => Jack,
        1 => Rosa,
        2 => Bruno,
        _ => throw new ArgumentOutOfRangeException(nameof(character), character, "characters are 0, 1 and 2"),
    };

    // Lean street kid: red cap, mustard hoodie, jeans, white sneakers.
    private static readonly CharacterLook Jack = new()
    {
        Index = 0, TorsoW = 0.46f, TorsoH = 0.62f,
        UpperArmL = 0.33f, UpperArmW = 0.165f, ForearmL = 0.3f, ForearmW = 0.145f, HandR = 0.076f,
        ThighL = 0.45f, ThighW = 0.2f, ShinL = 0.42f, ShinW = 0.17f, FootL = 0.26f, HeadScale = 1.2f,
        Skin = Colour.Hex("#f0c29a"), Hair = Colour.Hex("#6b3f22"), Top = Colour.Hex("#e39b2d"), TopTrim = Colour.Hex("#b06a18"),
        Under = Colour.Hex("#f4efe4"), Trousers = Colour.Hex("#3b5d9c"), Shoe = Colour.Hex("#ecebe6"), ShoeTrim = Colour.Hex("#d8342c"),
        Hand = Colour.Hex("#f0c29a"), Accent = Colour.Hex("#d8342c"),
    };

    // Quick and tough: black ponytail, dark leather jacket over a red top, olive cargo trousers, boots.
    private static readonly CharacterLook Rosa = new()
    {
        Index = 1, TorsoW = 0.42f, TorsoH = 0.58f,
        UpperArmL = 0.31f, UpperArmW = 0.148f, ForearmL = 0.29f, ForearmW = 0.13f, HandR = 0.07f,
        ThighL = 0.44f, ThighW = 0.205f, ShinL = 0.41f, ShinW = 0.17f, FootL = 0.25f, HeadScale = 1.14f,
        Skin = Colour.Hex("#d49a70"), Hair = Colour.Hex("#2a1a17"), Top = Colour.Hex("#3d2d2f"), TopTrim = Colour.Hex("#6a5052"),
        Under = Colour.Hex("#c9303b"), Trousers = Colour.Hex("#6f7442"), Shoe = Colour.Hex("#4a3125"), ShoeTrim = Colour.Hex("#2a1c16"),
        Hand = Colour.Hex("#2b2527"), Accent = Colour.Hex("#c9a44a"),
    };

    // The tank: big, bald, bearded, olive tactical vest over a black shirt, gloves and combat boots.
    private static readonly CharacterLook Bruno = new()
    {
        Index = 2, TorsoW = 0.66f, TorsoH = 0.74f,
        UpperArmL = 0.35f, UpperArmW = 0.23f, ForearmL = 0.32f, ForearmW = 0.205f, HandR = 0.098f,
        ThighL = 0.47f, ThighW = 0.27f, ShinL = 0.44f, ShinW = 0.23f, FootL = 0.3f, HeadScale = 1.24f,
        Skin = Colour.Hex("#b87b56"), Hair = Colour.Hex("#4a2d1b"), Top = Colour.Hex("#56613f"), TopTrim = Colour.Hex("#3b4429"),
        Under = Colour.Hex("#2e3035"), Trousers = Colour.Hex("#3b404c"), Shoe = Colour.Hex("#2d2a27"), ShoeTrim = Colour.Hex("#17151a"),
        Hand = Colour.Hex("#232326"), Accent = Colour.Hex("#c98a2e"),
    };
}
