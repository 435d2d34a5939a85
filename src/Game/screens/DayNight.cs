using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Cross-fades a night set of sprites over a day set: day at time 0, night after 10 s, day again after 20 s.</summary>
public sealed class DayNight : Behaviour
{
    public SceneObject? nightBackgrounds;
    public SceneObject? nightClouds;
    public SceneObject? dayBackgrounds;
    public SceneObject? dayClouds;
    public SpriteRenderer? nightMoon;
    public SpriteRenderer? daySun;

    private readonly List<SpriteRenderer> night = new();
    private readonly List<SpriteRenderer> day = new();

    public override void OnStart()
    {
        AddChildren(night, nightBackgrounds);
        AddChildren(night, nightClouds);
        if (nightMoon != null) night.Add(nightMoon);
        AddChildren(day, dayBackgrounds);
        AddChildren(day, dayClouds);
        if (daySun != null) day.Add(daySun);
    }

    /// <summary>Adds the sprite renderer of each direct child of <paramref name="group"/>.</summary>
    internal static void AddChildren(List<SpriteRenderer> into, SceneObject? group)
    {
        if (group == null) return;
        for (int i = 0; i < group.ChildCount; i++)
            into.Add(group.GetChild(i).GetRequired<SpriteRenderer>());
    }

    /// <summary>The night's share of the picture at a time since start: 0 at full day, 1 at full night.</summary>
    public static float NightShare(double timeSinceStart) => MathUtil.TriangleWave((float)(timeSinceStart * 0.1), 1f);

    public override void FixedStep()
    {
        float w = NightShare(Time.TimeSinceStart);
        for (int i = 0; i < night.Count; i++) night[i].Alpha = w;
        for (int i = 0; i < day.Count; i++) day[i].Alpha = 1f - w;
    }
}
