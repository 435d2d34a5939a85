using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Holds the HUD still once the player is dead: the counters keep their values (a burning zombie may still die
/// and count toward the summary) but the player sees the figures at the moment of death, and the boss warning
/// clears. Each frozen text or bar shows a copy taken at death; the live one goes on being written, unseen.
/// </summary>
public sealed class HudFreeze : Behaviour
{
    public PlayeMovements? player;
    /// <summary>The HUD pieces whose texts and bars stop at death.</summary>
    public SceneObject[] counters = [];
    public BossWatch? bossWatch;

    public bool Frozen { get; private set; }

    public override void Frame()
    {
        if (Frozen || player == null || !player.isDead()) return;
        Frozen = true;
        foreach (var o in counters) Freeze(o);
        bossWatch?.Clear();
    }

    private static void Freeze(SceneObject o)
    {
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            switch (comps[i])
            {
                case UiText { Enabled: true } t:
                    t.Enabled = false;
                    o.Add(new UiText { Text = t.Text, FontSize = t.FontSize, Colour = t.Colour, Align = t.Align, Shadow = t.Shadow, Outline = t.Outline, Wrap = t.Wrap, MinScale = t.MinScale, Title = t.Title });
                    break;
                case UiSlider { Enabled: true } s:
                    s.Enabled = false;
                    o.Add(new UiSlider { MinValue = s.MinValue, MaxValue = s.MaxValue, Value = s.Value, BackColour = s.BackColour, FillColour = s.FillColour, BorderColour = s.BorderColour });
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Freeze(o.GetChild(i));
    }
}
