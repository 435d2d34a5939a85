namespace DeadEnd.Game.Art;

/// <summary>Names of the rig's parts as paths from the character root, shared by the builder and the clips.</summary>
internal static class RigPaths
{
    public const string Body = "Body";
    public const string Torso = "Body/Torso";
    public const string Head = Torso + "/Head";
    public const string ArmFront = Torso + "/ArmFront";
    public const string ForearmFront = ArmFront + "/ForearmFront";
    public const string HandFront = ForearmFront + "/HandFront";
    public const string ArmBack = Torso + "/ArmBack";
    public const string ForearmBack = ArmBack + "/ForearmBack";
    public const string HandBack = ForearmBack + "/HandBack";
    public const string LegFront = "Body/LegFront";
    public const string ShinFront = LegFront + "/ShinFront";
    public const string FootFront = ShinFront + "/FootFront";
    public const string LegBack = "Body/LegBack";
    public const string ShinBack = LegBack + "/ShinBack";
    public const string FootBack = ShinBack + "/FootBack";

    /// <summary>Every part that carries a body sprite (the hit flash recolours these).</summary>
    public static readonly string[] SpriteParts =
    {
        Torso, Head, ArmFront, ForearmFront, HandFront, ArmBack, ForearmBack, HandBack,
        LegFront, ShinFront, FootFront, LegBack, ShinBack, FootBack,
    };

    public static string Weapon(int i) => $"{HandFront}/Weapon{i}";
    public static string Effect(int i) => $"{Weapon(i)}/Fx";
    public static string Shot(int i) => $"Shot{i}";
    public static string Area(int i) => $"WeaponArea{i}";
}
