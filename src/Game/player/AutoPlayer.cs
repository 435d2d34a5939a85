using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Player;

/// <summary>
/// The built-in player: it plays through the same inputs a person uses (the "Horizontal" axis, "space",
/// "down"), turning toward the nearer threat, shooting what is in reach, backing off from a bite when the
/// other side is clear, and fetching crates when the street is quiet. It must run before the player's step.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    private const float BiteDangerUnits = 1.25f;
    private const float ClearSideUnits = 4f;
    private const float FleeSeconds = 0.3f;
    private const float MeleeReachUnits = 1.5f;
    private const float LongestAimUnits = 7.5f;
    private const float CrateFetchUnits = 9f;
    private const float QuietUnits = 5f;
    private const float DynamiteReachUnits = 4f;
    private const int DynamiteCrowd = 3;
    /// <summary>A person needs a moment to notice an offer and reach for it.</summary>
    private const float OfferReactionSeconds = 0.6f;

    public PlayeMovements? player;
    public ZombieController? horde;
    public AutoplayStats? stats;
    public Combo? missile;
    public StrikeKillController? strike;
    public ComboButton? offer;
    public ComboButton? dynamite;

    private float fleeTime;
    private int fleeDir;
    private bool pickupHeld;
    private bool finished;
    private float playedSeconds; // unpaused game time until death
    private int missilesBefore;
    private int strikesBefore;
    private float offerSeen;

    public override void OnStart()
    {
        if (stats == null) return;
        stats.GamesStarted++;
        stats.Kills = 0;
        stats.Life = 100f;
        missilesBefore = stats.MissilesFired;
        strikesBefore = stats.StrikesFired;
    }

    public override void FixedStep()
    {
        if (player == null) return;
        Report();
        if (!player.isDead() && player.life > 0f && !DeadEnd.Game.Screens.PauseScreen.isShowing) playedSeconds += Time.DeltaTime;
        if (player.isDead() || player.life <= 0f)
        {
            Hands(0, false, false);
            return;
        }

        float px = player.SceneObject.Position.X;
        NearestOnEachSide(px, out float left, out float right);
        int facing = player.getSide();
        float ahead = facing > 0 ? right : left;
        var gun = player.getGun();
        float reach = gun == null ? 0f : gun.weaponCollision != null ? MeleeReachUnits : MathF.Min(gun.killDistance, LongestAimUnits);

        bool pick = player.boxes.Count > 0 && !pickupHeld; // tap, so every crate in reach is taken one by one
        pickupHeld = pick;

        int axis = 0;
        if (fleeTime > 0f)
        {
            fleeTime -= Time.DeltaTime;
            axis = fleeDir;
        }
        else if (MathF.Min(left, right) < BiteDangerUnits && MathF.Max(left, right) > ClearSideUnits)
        {
            fleeDir = left < right ? 1 : -1;
            fleeTime = FleeSeconds;
            axis = fleeDir;
        }
        else if (MathF.Min(left, right) < float.MaxValue)
        {
            int want = left < right ? -1 : 1;
            if (want != facing) axis = want; // one step of input turns the character
        }
        if (axis == 0 && MathF.Min(left, right) > QuietUnits) axis = CrateDirection(px);

        bool fire = axis == 0 || axis == facing ? ahead <= reach : false;
        Hands(axis, fire, pick);
        UseCombos(px, facing);
    }

    // An offered attack is taken after a moment's reaction; dynamite is kept for a crowd close ahead.
    private void UseCombos(float px, int facing)
    {
        if (offer != null && offer.SceneObject.ActiveSelf)
        {
            offerSeen += Time.DeltaTime;
            if (offerSeen >= OfferReactionSeconds) AutoHands.Press(offer.button);
        }
        else offerSeen = 0f;
        if (dynamite != null && dynamite.SceneObject.ActiveSelf && CrowdAhead(px, facing) >= DynamiteCrowd) AutoHands.Press(dynamite.button);
    }

    private int CrowdAhead(float px, int facing)
    {
        if (horde == null) return 0;
        int n = 0;
        var list = horde.getZombies();
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            float d = (z.SceneObject.Position.X - px) * facing;
            if (!z.isDead() && d > 0f && d < DynamiteReachUnits) n++;
        }
        return n;
    }

    // The game is over when its scene goes; it counts as finished once the summary has saved it.
    public override void OnDestroyed()
    {
        if (finished) return;
        finished = true;
        if (stats != null && player != null)
        {
            stats.AddGameLength(playedSeconds);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "autoplay: game {0} ended after {1:0.0} s with {2} kills", stats.GamesStarted, playedSeconds, player.points));
        }
        Hands(0, false, false);
    }

    private void Report()
    {
        if (stats == null || player == null) return;
        stats.Kills = player.points;
        stats.Life = MathF.Max(0f, player.life);
        stats.Weapon = player.getGun()?.name ?? "";
        if (missile != null) stats.MissilesFired = missilesBefore + missile.Fired;
        if (strike != null) stats.StrikesFired = strikesBefore + strike.Fired;
    }

    private void Hands(int axis, bool fire, bool pick)
    {
        Input.SetAxis(InputNames.Horizontal, axis);
        Input.SetKey(InputNames.Shoot, fire);
        Input.SetKey(InputNames.PickUp, pick);
    }

    private void NearestOnEachSide(float px, out float left, out float right)
    {
        left = right = float.MaxValue;
        if (horde == null) return;
        var list = horde.getZombies();
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            if (z.isDead()) continue;
            float d = z.SceneObject.Position.X - px;
            if (d >= 0f) right = MathF.Min(right, d);
            else left = MathF.Min(left, -d);
        }
    }

    private int CrateDirection(float px)
    {
        var crate = World.FindWithTag(GameTags.Box);
        if (crate == null) return 0;
        float d = crate.Position.X - px;
        return MathF.Abs(d) > 0.3f && MathF.Abs(d) < CrateFetchUnits ? Math.Sign(d) : 0;
    }
}
