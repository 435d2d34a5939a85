using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Player;

/// <summary>Life, bites, death, the score and the in-game rank bar.</summary>
public sealed partial class PlayeMovements
{
    public float life = 100f;
    public int points;
    public int rankingVal;
    public int rankingKills;
    // Nothing in the game sets this (the combos give double damage only); the scene or a test may, and the combo
    // controller clears it when its bonus ends. It stays as the player's immortality switch for that.
    public bool isImortality;
    public bool isDoubleDoamagesCombo;
    public CameraScript? cameraShake;
    public UiImage? screenBloodSplash;
    public UiSlider? ranking;
    public UiText? rankingText;
    public UiText? zombisKillCountText;
    public SceneObject? endGamePanel;
    public ComboController? combosController;

    // Caption strings are cached by value so the per-step rank caption allocates nothing.
    private readonly Dictionary<int, string> rankCaptions = new();
    private int shownPoints = -1;

    private void StartLife()
    {
        // A game starts at 0 kills: a game without a kill must not hand the summary the previous game's count.
        ZombieKillsScript.killed = 0;
        ZombieKillsScript.gamesStarted++;
        if (zombisKillCountText != null) zombisKillCountText.Text = "0";
        ResetPickupButton();
        endGamePanel?.SetActive(false);
    }

    private void StartRankBar()
    {
        rankingVal = SavedValues.GetInt(ZombieKillsScript.RankKey);
        if (rankingText != null) rankingText.Text = RankCaption(rankingVal);
        rankingKills = SavedValues.GetInt(ZombieKillsScript.KillsCountKey);
        ZombieKillsScript.calculateNextRankKills(Engine, rankingVal);
    }

    private string RankCaption(int rank)
    {
        if (!rankCaptions.TryGetValue(rank, out var s)) { s = "Rank " + (rank + 1); rankCaptions[rank] = s; }
        return s;
    }

    private void UpdateRankBar()
    {
        int t = ZombieKillsScript.calculateNextRankKills(Engine, rankingVal);
        if (ranking != null) ranking.Value = rankingKills / (float)t;
        if (rankingText != null) rankingText.Text = RankCaption(rankingVal);
    }

    private bool DeathCheck()
    {
        if (life > 0f) return false;
        animator!.SetBool(AnimatorParameters.DeadId, true);
        endGamePanel?.SetActive(true);
        return true;
    }

    private void UpdateBloodOverlay()
    {
        if (screenBloodSplash != null) screenBloodSplash.Colour = screenBloodSplash.Colour.WithAlpha(1f - life / 100f);
    }

    private void UpdateHitLayer()
    {
        bool on = animator!.GetBool(AnimatorParameters.HitId) && !animator.GetBool(AnimatorParameters.DeadId);
        animator.SetLayerWeight(animator.LayerCount - 1, on ? 1f : 0f);
    }

    /// <summary>One bite of <paramref name="damages"/>; <paramref name="val"/> is unused.</summary>
    public void setHit(bool val, float damages)
    {
        if (life <= 0f) { life = 0f; return; }
        if (isImortality) return;
        cameraShake?.TriggerShake();
        life -= damages;
    }

    public void setHitAnimation(bool val)
    {
        if (!animator!.GetBool(AnimatorParameters.DeadId)) animator.SetBool(AnimatorParameters.HitId, val);
    }

    public bool isDead() => animator != null && animator.GetBool(AnimatorParameters.DeadId);

    /// <summary>Counts one kill: score, last-game kills, and the in-game rank bar (memory only; the summary saves).</summary>
    public void addPoint()
    {
        points++;
        rankingKills++;
        if (zombisKillCountText != null && shownPoints != points)
        {
            zombisKillCountText.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownPoints = points;
        }
        combosController?.setCombo();
        ZombieKillsScript.killed = points;
        int t = ZombieKillsScript.calculateNextRankKills(Engine, rankingVal);
        Log.Info("Ranking: " + t + " / " + rankingKills + " ===> " + rankingVal);
        if (rankingKills >= t)
        {
            rankingKills = 0;
            rankingVal++;
        }
    }

    public int killOneZombie() => gun?.getKils() ?? 0;

    public void killedZombie() => gun?.decraseKills();

    public float getDamages() => gun?.damages ?? 0f;

    public Gun? getGun() => gun;
}
