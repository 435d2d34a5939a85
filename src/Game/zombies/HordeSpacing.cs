using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// Keeps a crowd readable: every fixed step, on each side of the player, a living zombie close behind the next one
/// nearer the player walks at <see cref="ZombieVariety.CrowdedPace"/> of its pace until the gap opens, so a stream
/// arrives as a queue of bodies instead of one blob. One sorted pass per side, after the horde's step; it rests
/// while the game is paused and through a blast's hit-stop, which holds every pace itself.
/// </summary>
public sealed class HordeSpacing : Behaviour
{
    public ZombieController? horde;
    public SceneObject? player;

    private BlastImpact? impact;
    private float[] leftAt = new float[64], rightAt = new float[64];
    private ZombieVariety[] left = new ZombieVariety[64], right = new ZombieVariety[64];

    public override void OnStart() => impact = World.MainCamera?.SceneObject.Get<BlastImpact>();

    public override void FixedStep()
    {
        if (horde == null || player == null || PauseScreen.isShowing) return;
        if (impact != null && impact.HoldLeft > 0) return;
        float px = player.Position.X;
        var list = horde.getZombies();
        if (left.Length < list.Count)
        {
            int n = Math.Max(list.Count, left.Length * 2);
            leftAt = new float[n]; rightAt = new float[n];
            left = new ZombieVariety[n]; right = new ZombieVariety[n];
        }
        int nl = 0, nr = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            if (z.isDead()) continue;
            var look = z.SceneObject.Get<ZombieVariety>();
            if (look == null) continue;
            float d = z.SceneObject.Position.X - px;
            if (d < 0f) { leftAt[nl] = -d; left[nl++] = look; }
            else { rightAt[nr] = d; right[nr++] = look; }
        }
        Space(leftAt, left, nl);
        Space(rightAt, right, nr);
    }

    private static void Space(float[] at, ZombieVariety[] looks, int n)
    {
        Array.Sort(at, looks, 0, n);
        for (int k = 0; k < n; k++)
            looks[k].Pace(k > 0 && at[k] - at[k - 1] < (looks[k].HalfWidth + looks[k - 1].HalfWidth) * ZombieVariety.CrowdedGap);
        Array.Clear(looks, 0, n);
    }
}
