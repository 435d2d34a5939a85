using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Shades a row of street tiles by the time of day, on <see cref="DayNight"/>'s clock, so the row is drawn once and
/// opaque instead of as cross-faded copies of one image. It takes the colour the copies gave: the day art over a dusk-toned
/// backing, going from white to <see cref="dusk"/> as night falls, and, for a row whose night is its own art tinted
/// (<see cref="night"/>), that tint over it. A row with night art of its own keeps it as a row that
/// <see cref="DayNight"/> fades in above this one.
/// </summary>
public sealed class RowShade : Behaviour
{
    /// <summary>The row: each direct child carries a sprite renderer.</summary>
    public SceneObject? tiles;
    public Colour dusk = Colour.White;
    /// <summary>The tint of the row's own art at night, or none when night art of its own lies over it.</summary>
    public Colour? night;

    private readonly List<SpriteRenderer> shaded = new();

    public override void OnStart() => DayNight.AddChildren(shaded, tiles);

    /// <summary>The row's colour when the night's share is <paramref name="w"/> (0 day, 1 night).</summary>
    public static Colour At(float w, Colour dusk, Colour? night)
    {
        var day = Colour.White.Lerp(dusk, w);
        if (night is not { } n) return day;
        // The day copy at 1 - w over the backing, the night copy at w over both.
        return new Colour(day.R * (1f - w) + n.R * w, day.G * (1f - w) + n.G * w, day.B * (1f - w) + n.B * w);
    }

    public override void FixedStep()
    {
        var colour = At(DayNight.NightShare(Time.TimeSinceStart), dusk, night);
        for (int i = 0; i < shaded.Count; i++) shaded[i].Colour = colour;
    }
}
