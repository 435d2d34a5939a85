using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Tells the player a boss is coming and how it is doing. When a boss joins the horde (it spawns just off screen
/// and roars), a banner says so and the edge of the screen it comes from pulses red for a few seconds; while a boss
/// lives, a life bar under the rank bar shows the first living one's remaining life. Only reads the horde.
/// </summary>
public sealed class BossWatch : Behaviour
{
    public const float WarningSeconds = 3.5f;

    public ZombieController? horde;
    public PlayeMovements? player;
    public SceneObject? banner;
    public UiText? bannerText;
    public UiImage? edgeLeft;
    public UiImage? edgeRight;
    public SceneObject? lifePanel;
    public UiSlider? lifeBar;

    private readonly HashSet<ZombieMovements> seen = new();
    private readonly Dictionary<ZombieMovements, float> fullLife = new();
    private float warning;
    private int fromSide;

    public bool Warning => warning > 0f;
    public int FromSide => fromSide;

    public override void OnStart() => Show();

    // Runs by the frame clock, so the warning stays readable while the game is paused.
    public override void Frame()
    {
        if (horde == null) return;
        ZombieMovements? first = null;
        var list = horde.getZombies();
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            if (!IsBoss(z)) continue;
            if (seen.Add(z))
            {
                fullLife[z] = MathF.Max(z.life, 0.001f);
                warning = WarningSeconds;
                float px = player?.SceneObject.Position.X ?? 0f;
                fromSide = z.SceneObject.Position.X < px ? -1 : 1;
            }
            if (first == null && !z.isDead()) first = z;
        }
        if (!PauseScreen.isShowing) warning = MathF.Max(0f, warning - Time.UnscaledDeltaTime);
        if (player != null && player.isDead()) warning = 0f; // no warning over the game-over screen
        if (lifeBar != null && first != null) lifeBar.Value = MathUtil.Clamp01(first.life / fullLife[first]);
        lifePanel?.SetActive(first != null);
        if (first == null && seen.Count > 0 && !AnyBoss(list)) { seen.Clear(); fullLife.Clear(); }
        Show();
    }

    /// <summary>Ends the warning at once (the game is over): the banner and the edge glow go.</summary>
    public void Clear()
    {
        warning = 0f;
        Show();
    }

    private void Show()
    {
        bool on = warning > 0f;
        banner?.SetActive(on);
        // A slow pulse: readable, not a strobe.
        float pulse = on ? 0.35f + 0.35f * (0.5f + 0.5f * MathF.Sin((WarningSeconds - warning) * 9f)) : 0f;
        if (edgeLeft != null) edgeLeft.Colour = edgeLeft.Colour.WithAlpha(fromSide < 0 ? pulse : 0f);
        if (edgeRight != null) edgeRight.Colour = edgeRight.Colour.WithAlpha(fromSide > 0 ? pulse : 0f);
        if (bannerText != null) bannerText.Text = fromSide < 0 ? "<<  BOSS INCOMING" : "BOSS INCOMING  >>";
        // The warning stands at the side the boss comes from.
        if (banner?.Get<UiElement>() is { } e)
        {
            var side = fromSide < 0 ? new System.Numerics.Vector2(0f, 0f) : new System.Numerics.Vector2(1f, 0f);
            e.AnchorMin = side; e.AnchorMax = side; e.Pivot = side;
            e.Position = new System.Numerics.Vector2(fromSide < 0 ? 110f : -110f, e.Position.Y);
        }
    }

    private static bool IsBoss(ZombieMovements z) => z.SceneObject.Name.Contains("Boss");

    private static bool AnyBoss(List<ZombieMovements> list)
    {
        for (int i = 0; i < list.Count; i++) if (IsBoss(list[i])) return true;
        return false;
    }
}

/// <summary>Writes the player's life as a whole number on the life bar.</summary>
public sealed class LifeNumber : Behaviour
{
    public PlayeMovements? player;
    public UiText? text;
    private int shown = int.MinValue;

    public override void Frame()
    {
        if (player == null || text == null) return;
        int v = (int)MathF.Ceiling(MathF.Max(0f, player.life));
        if (v == shown) return;
        shown = v;
        text.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
