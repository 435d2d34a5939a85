using System.Globalization;
using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>
/// The summary tally: counts the last game's kills up on screen, adds them to the saved kills toward the next
/// rank, ranks up (unlocking weapons and announcing them), keeps the high score and finally shows the buttons.
/// </summary>
public partial class ZombieKillsScript
{
    private const float CountSpeedUpSeconds = 10f;
    private const float CountRate = 150f;
    private const float FrameTimeSmoothing = 0.1f;

    public AudioSource? coins;
    public UiText? highScoreText;
    public UiText? highScoreTextShadow;
    public SceneObject? newHighScore;
    public SceneObject? buttons;
    public UiSlider? slider;
    public UiText? sliderText;
    public UiText? killsCount;
    public UiText? killsCountShadow;
    public UnlockBaner? unlockBaner;
    public GunUIScript[] guns = Array.Empty<GunUIScript>();
    public int animTime = 2;
    /// <summary>Told the kills of each game whose result this summary saved (the built-in player's figures).</summary>
    public Action<int>? gameSaved;

    private int staticKilled;
    private int sumKillsCount;
    private int toNextRankKills;
    private int actualRanking;
    private float deltaTime;
    private float FPS;
    private float tCountrt;
    private float _tmpKils;
    private float _tmpKilsSum;

    // The running sum is kept as (kills carried into this rank) + (kills counted so far), both whole numbers,
    // so the stored progress is exactly the game's kills however the fractional increments add up.
    private int carriedKills;
    private int shownCount = -1;
    // The per-step diagnostic line: its text is "FPS: " followed by the rank, not the frame rate. The words are the
    // game's own log line and stay; the line is built when the rank changes so the step allocates nothing.
    private string rankLine = "";

    public override void OnStart()
    {
        buttons?.SetActive(false);
        EnsureKey(SavedValues, HighScoreKey);
        EnsureKey(SavedValues, RankKey);
        EnsureKey(SavedValues, ToNextRankKillsKey);
        EnsureKey(SavedValues, KillsCountKey);
        actualRanking = SavedValues.GetInt(RankKey);
        sumKillsCount = SavedValues.GetInt(KillsCountKey);
        carriedKills = sumKillsCount;
        _tmpKilsSum = sumKillsCount;
        toNextRankKills = getRankKills(actualRanking);
        if (slider != null)
        {
            slider.MaxValue = 1f;
            slider.MinValue = 0f;
            slider.Value = sumKillsCount / (float)toNextRankKills;
        }
        ShowRank();
        ShowCount(0);
        // A game is added once: a summary shown again for a game already saved counts nothing.
        bool newGame = talliedGame != gamesStarted;
        staticKilled = newGame ? killed : 0;

        int best = SavedValues.GetInt(HighScoreKey);
        SetHighScoreText(best);
        if (best < staticKilled)
        {
            SetHighScoreText(staticKilled);
            newHighScore?.SetActive(true);
        }
        if (highScoreTextShadow != null && highScoreText != null) highScoreTextShadow.Text = highScoreText.Text;
        if (newGame) SaveResult(best);
    }

    /// <summary>
    /// The game's whole result goes into the saved progress now, in this frame's one write, so a stop at any
    /// moment of the count (a closed window, a crash, a power cut) keeps the game exactly once. The count,
    /// the rank-ups and the unlock banners that follow only show what is already saved.
    /// </summary>
    private void SaveResult(int best)
    {
        var after = AfterGame(new Progress(actualRanking, sumKillsCount, best), staticKilled);
        SavedValues.SetInt(RankKey, after.Rank);
        SavedValues.SetInt(KillsCountKey, after.KillsCount);
        SavedValues.SetInt(HighScoreKey, after.HighScore);
        talliedGame = gamesStarted;
        gameSaved?.Invoke(staticKilled);
        Log.Info($"Summary: a game of {staticKilled} kills saved: rank {after.Rank}, {after.KillsCount} kills toward the next, high score {after.HighScore}");
    }

    // Before the first frame time is known deltaTime is 0 and the estimate infinite; the increment copes with it.
    public override void Gui() => FPS = 1f / deltaTime;

    public override void FixedStep()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * FrameTimeSmoothing;
        if (!(FPS > 0f)) return;
        Log.Info(rankLine);

        if (_tmpKils >= staticKilled)
        {
            Finish();
            return;
        }
        if (unlockBaner != null && unlockBaner.SceneObject.ActiveSelf || newHighScore != null && newHighScore.ActiveSelf)
        {
            if (coins != null && coins.IsPlaying) coins.Stop();
            return;
        }
        Count();
    }

    private void Finish()
    {
        if (buttons == null || buttons.ActiveSelf) return;
        if (coins != null && coins.IsPlaying) coins.Loop = false; // the last chime runs out
        buttons.SetActive(true);
    }

    private void Count()
    {
        if (coins != null && !coins.IsPlaying) coins.Play();
        // Cut to what is left, so the sum toward the next rank gains exactly the game's kills.
        float step = MathF.Min(getCountPerFPS(FPS), staticKilled - _tmpKils);
        _tmpKils = MathF.Min(_tmpKils + step, staticKilled);
        _tmpKilsSum = carriedKills + _tmpKils;
        ShowProgress();
        // A loop: one large increment may cross more than one threshold. An increment is at most a few
        // hundred kills and a threshold at least 200, so this runs a handful of times at most.
        while ((int)_tmpKilsSum >= toNextRankKills) RankUp();
    }

    private void RankUp()
    {
        // Kills beyond the threshold carry into the next rank.
        carriedKills -= toNextRankKills;
        _tmpKilsSum -= toNextRankKills;
        actualRanking++;
        ShowRank();
        toNextRankKills = getRankKills(actualRanking);
        for (int i = 0; i < guns.Length; i++)
        {
            var gun = guns[i];
            Log.Info(gun.gunName + ": " + (gun.isUnlocked() ? "True" : "False") + " ==> " + gun.rankToUnlock.ToString(CultureInfo.InvariantCulture));
            if (!gun.isUnlocked() && actualRanking >= gun.rankToUnlock)
            {
                gun.setUnlock();
                unlockBaner?.show(gun);
            }
        }
        // Redrawn at once: a rank-up in the last counting step would otherwise leave the bar full.
        ShowProgress();
    }

    /// <summary>How much the count advances this step: faster over the first ten seconds, then steady.</summary>
    public float getCountPerFPS(float fps)
    {
        tCountrt += Time.DeltaTime;
        float t = MathF.Min(tCountrt, CountSpeedUpSeconds);
        Log.Step($"Percente: {t}");
        // An infinite or huge estimate (no frame time yet) must not overflow the integer product into a negative.
        long frames = float.IsFinite(fps) && fps < int.MaxValue ? Math.Max(1L, (long)fps) : int.MaxValue;
        float increment = (float)((t + 1f) * CountRate / (Math.Max(1, animTime) * (double)frames));
        if (increment > staticKilled || float.IsNaN(increment)) increment = 1f;
        return increment;
    }

    /// <summary>For the screen: kills counted toward the next rank so far, the kills that rank needs, the rank shown (1-based).</summary>
    public int ProgressKills => (int)_tmpKilsSum;
    public int NextRankKills => toNextRankKills;
    public int ShownRank => actualRanking + 1;

    private void ShowProgress()
    {
        if (slider != null) slider.Value = _tmpKilsSum / toNextRankKills;
        ShowCount((int)_tmpKils);
    }

    private void ShowCount(int count)
    {
        if (count == shownCount) return;
        shownCount = count;
        string s = count.ToString(CultureInfo.InvariantCulture);
        if (killsCount != null) killsCount.Text = s;
        if (killsCountShadow != null) killsCountShadow.Text = s;
    }

    private void ShowRank()
    {
        if (sliderText != null) sliderText.Text = "Ranking " + (actualRanking + 1).ToString(CultureInfo.InvariantCulture);
        rankLine = "FPS: " + actualRanking.ToString(CultureInfo.InvariantCulture);
    }

    private void SetHighScoreText(int value)
    {
        if (highScoreText != null) highScoreText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
