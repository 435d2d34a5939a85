using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Icons drawn on round HUD and menu buttons.</summary>
public enum ButtonIcon { None, Left, Right, Shoot, Pickup, Pause, Play, Back, Info, Exit, Restart, Menu, Sound, Music, MusicOff, Combo, Check, Link }

/// <summary>
/// Every sprite of the game, painted by code on first use and cached for the process.
/// World sprites use <see cref="PixelsPerUnit"/> pixels per world unit.
/// </summary>
public static partial class GameArt
{
    public const float PixelsPerUnit = 128f;

    /// <summary>The three player characters' display names, by character number.</summary>
    public static readonly string[] CharacterNames = { "Jack", "Rosa", "Bruno" };

    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Returns the cached sprite of this key, painting it on first use.</summary>
    public static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var s)) { s = make(); Cache[key] = s; }
            return s;
        }
    }

    /// <summary>A white square one world unit wide, centred: tint and scale it for plain fills.</summary>
    public static Sprite Solid => Cached("solid", () => new Sprite("solid", 4, 4, 4f, new Vector2(0.5f, 0.5f), () => Fill(16, new Rgba32(255, 255, 255))));

    internal static Rgba32[] Fill(int count, Rgba32 c)
    {
        var a = new Rgba32[count];
        Array.Fill(a, c);
        return a;
    }
}
