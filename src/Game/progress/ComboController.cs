/*
 * Two countdowns drive this code: one for the chain and one for the double damage period. The
 * player's score call enters through setCombo, which lengthens the chain, restarts its countdown
 * and hands out rewards at set lengths. FixedStep runs both countdowns down, updates their sliders
 * and undoes the effects at zero; a pause stops both. The double damage period outlives a broken
 * chain, and an offer stays on the combo button, because ending a chain hides only the counter.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Progress;

/// <summary>
/// Kill chains: each kill within <see cref="COMBO_TIME"/> of the last one lengthens the chain shown by the counter;
/// lengths of 25, 50, 75, 125... grant a period of double damage, and set lengths offer the missile attack and the
/// helicopter strike on the combo button once the saved rank has unlocked them.
/// </summary>
public sealed class ComboController : Behaviour
{
    public AudioSource? newComboSound;
    public GunUIScript? missleAttackCard;
    public GunUIScript? copterAttackCard;
    public StrikeKillController? strikeKillCombo;
    public Combo? missleAttack;
    public PlayeMovements? player;
    public SceneObject? doubleDamages;
    public UiText? doubleDamagesText;
    public UiSlider? doubleDamagesSlider;
    public SceneObject? comboPanel;
    public UiText? comboText;
    public UiSlider? timeSlider;
    public ComboButton? comboButton;

    public const float COMBO_TIME = 6f;
    public const float COMBO_DOUBLE_DAMAGES_TIME = 6f;
    public const float COMBO_IMMORTAILITY_TIME = 6f;

    private int combos;
    private int ranking;
    private float timeOfCombo;
    private float doubleDamagesTime;

    // The counter's captions by chain length, so a long chain does not build a string per kill.
    private readonly Dictionary<int, string> captions = new();

    /// <summary>Current chain length.</summary>
    public int Combos => combos;

    public override void OnStart()
    {
        // The rank is read once here, so a rank saved later does not open an offer until this runs
        // again.
        ranking = SavedValues.GetInt(ZombieKillsScript.RankKey);
        comboPanel?.SetActive(false);
    }

    /// <summary>One more kill in the chain; the player's score call runs it.</summary>
    public void setCombo()
    {
        combos++;
        timeOfCombo = COMBO_TIME;
        if (comboText != null) comboText.Text = Caption(combos);
        // A single kill is not shown as a chain; the panel appears with the second.
        if (comboPanel != null && !comboPanel.ActiveSelf && combos >= 2) comboPanel.SetActive(true);

        // Multiples of 100 are left out: 75 and 125 pass, while 100 divides by 25 but also by 100
        // and grants nothing.
        if (combos > 0 && combos % 25 == 0 && combos % 100 != 0)
        {
            if (player != null) player.isDoubleDoamagesCombo = true;
            doubleDamages?.SetActive(true);
            if (doubleDamagesText != null) doubleDamagesText.Text = "x2 DAMAGES";
            // The time is set, not added, so a second grant during a running period restarts it at
            // 6 seconds.
            doubleDamagesTime = COMBO_DOUBLE_DAMAGES_TIME;
        }

        // Equality makes the offer once per chain, at the kill that reaches comboVal. The rank
        // test has the same boundary as the card's own: a rank equal to rankToUnlock is enough.
        if (missleAttack != null && combos == missleAttack.comboVal && missleAttackCard != null && ranking >= missleAttackCard.rankToUnlock)
        {
            PlayOfferSound();
            comboButton?.setComboButton(missleAttack.getAction(), missleAttack.name, missleAttack.icon);
        }

        if (strikeKillCombo != null && combos == strikeKillCombo.comboVal && copterAttackCard != null && ranking >= copterAttackCard.rankToUnlock)
        {
            PlayOfferSound();
            comboButton?.setComboButton(strikeKillCombo.getAction(), strikeKillCombo.name, strikeKillCombo.buttonIcon);
        }
    }

    private void PlayOfferSound()
    {
        // A sound still playing is not restarted, so two offers close together are heard as one.
        if (newComboSound != null && !newComboSound.IsPlaying) newComboSound.Play();
    }

    private string Caption(int n)
    {
        // Captions outlive the chain, so the dictionary gains one entry per new length and later
        // chains reuse them.
        if (!captions.TryGetValue(n, out var s)) { s = "x" + n.ToString(System.Globalization.CultureInfo.InvariantCulture); captions[n] = s; }
        return s;
    }

    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;
        float dt = Time.DeltaTime;
        timeOfCombo -= dt;

        if (doubleDamagesTime > 0f)
        {
            doubleDamagesTime -= dt;
            if (doubleDamagesTime <= 0f)
            {
                if (player != null)
                {
                    // Immortality has no countdown of its own here; it ends together with double
                    // damage.
                    player.isDoubleDoamagesCombo = false;
                    player.isImortality = false;
                }
                doubleDamagesTime = 0f;
                doubleDamages?.SetActive(false);
                if (doubleDamagesSlider != null) doubleDamagesSlider.Value = 1f;
            }
            else if (doubleDamagesSlider != null)
            {
                bool immortal = player != null && player.isImortality;
                // The slider shows the share of time left: 3 of 6 seconds gives 0.5. The divisor
                // must match the running period's full length, or the slider would not start at 1.
                doubleDamagesSlider.Value = doubleDamagesTime / (immortal ? COMBO_IMMORTAILITY_TIME : COMBO_DOUBLE_DAMAGES_TIME);
            }
        }

        if (timeOfCombo > 0f)
        {
            if (timeSlider != null) timeSlider.Value = timeOfCombo / COMBO_TIME;
        }
        else
        {
            // Also reached in each step without a chain; the reset keeps the countdown from
            // sinking ever further below zero.
            timeOfCombo = 0f;
            if (comboPanel != null && comboPanel.ActiveSelf) comboPanel.SetActive(false);
            combos = 0;
        }
    }
}
