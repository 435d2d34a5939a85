using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The main menu: privacy consent, the main panel with its entrance animation, the character choice that
/// starts a game, the about panel, the options, the kept games, the privacy link (or the policy shown in the game when no
/// browser opens) and leaving the game, which asks first.
/// </summary>
public sealed class MenuGameScript : Behaviour
{
    public Animator? animator;
    public SceneObject? panel1;
    public SceneObject? panel2;
    public SceneObject? aboutPanel;
    public SceneObject? privacyPolicyPanel;
    public GameButton? playButton;
    public GameButton? aboutButton;
    public GameButton? privacyPolicy;
    public GameButton? back;
    public GameButton? back2;
    public GameButton? privacyPolicyPanelOK;
    public GameButton? privacyPolicyPanelEXIT;
    public GameButton? privacyPolicyPanelLINK;
    public GameButton? character1;
    public GameButton? character2;
    public GameButton? character3;
    public GameButton? optionsButton;
    public GameButton? quitButton;
    public SceneObject? quitDialog;
    public GameButton? quitYes;
    public GameButton? quitNo;
    public OptionsScreen? optionsScreen;
    public PolicyPanel? policyPanel;
    public GameButton? replaysButton;
    public ReplayList? replayList;

    /// <summary>Operator setting: the privacy page to open.</summary>
    public string privacyPageAddress = "";
    /// <summary>The privacy page shipped with the game, the only local file the links may open.</summary>
    public string? shippedPrivacyPage;

    private int panelIndex;

    private enum Panel { None = 0, Characters = 1, About = 2 }

    public override void OnStart()
    {
        ZombieKillsScript.EnsureKey(SavedValues, ZombieKillsScript.PrivacyPolicyKey);
        panel2?.SetActive(false);
        bool consent = SavedValues.GetInt(ZombieKillsScript.PrivacyPolicyKey) != 0;
        panel1?.SetActive(consent);
        privacyPolicyPanel?.SetActive(!consent);
        aboutPanel?.SetActive(false);
        animator?.SetFloat(AnimatorParameters.DirectionId, 1f);

        Install(character1, () => StartGame(0));
        Install(character2, () => StartGame(2));
        Install(character3, () => StartGame(1));
        Install(playButton, () => ExitAnimation(Panel.Characters));
        Install(back, () => BackToMain(panel2));
        Install(back2, () => BackToMain(aboutPanel));
        Install(aboutButton, () => ExitAnimation(Panel.About));
        var link = new ClickAction(OpenPrivacyPage);
        privacyPolicy?.onClickAction(link);
        privacyPolicyPanelLINK?.onClickAction(link);
        Install(privacyPolicyPanelOK, AcceptPrivacy);
        Install(privacyPolicyPanelEXIT, Engine.Platform.Quit);
        Install(optionsButton, OpenOptions);
        Install(quitButton, AskQuit);
        Install(quitYes, Engine.Platform.Quit);
        Install(quitNo, () => quitDialog?.SetActive(false));
        quitDialog?.SetActive(false);
        policyPanel?.SceneObject.SetActive(false);
        if (optionsScreen != null) optionsScreen.closed = () => BackToMain(null);
        Install(replaysButton, OpenReplays);
        if (replayList != null) replayList.closed = () => BackToMain(null);
    }

    /// <summary>Esc on the main panel or the consent, and the Quit button: asks before leaving.</summary>
    public void AskQuit() => quitDialog?.SetActive(true);

    private void OpenOptions()
    {
        panel1?.SetActive(false);
        optionsScreen?.Open();
    }

    private void OpenReplays()
    {
        panel1?.SetActive(false);
        replayList?.Open();
    }

    /// <summary>The policy in the game, over the panel that asked for it (which stays as it was underneath).</summary>
    public void ShowPolicy() => policyPanel?.SceneObject.SetActive(true);

    private static void Install(GameButton? button, Action action) => button?.onClickAction(new ClickAction(action));

    private void StartGame(int character)
    {
        SavedValues.SetInt(ZombieKillsScript.CharacterKey, character);
        LoadingScript.GoTo(Engine, SceneNumbers.Gameplay);
    }

    private void ExitAnimation(Panel open)
    {
        if (animator != null)
        {
            animator.Enabled = true;
            animator.SetFloat(AnimatorParameters.DirectionId, -2f);
            animator.Play(AnimatorStates.StartAnimation, -1);
        }
        panelIndex = (int)open;
    }

    public void BackToMain(SceneObject? from)
    {
        from?.SetActive(false);
        panel1?.SetActive(true);
        panelIndex = 0;
    }

    private void AcceptPrivacy()
    {
        privacyPolicyPanel?.SetActive(false);
        panel1?.SetActive(true);
        panelIndex = 0;
        SavedValues.SetInt(ZombieKillsScript.PrivacyPolicyKey, 1);
    }

    private void OpenPrivacyPage()
    {
        if (WebAddress.IsAllowed(privacyPageAddress, shippedPrivacyPage))
        {
            if (Engine.Platform.OpenUrl(privacyPageAddress)) return;
            Log.Info("No browser could be opened; showing the privacy policy in the game");
        }
        else Log.Info("Privacy page address refused (only http, https or the shipped page are opened): " + privacyPageAddress);
        ShowPolicy();
    }

    public override void FixedStep()
    {
        if (animator == null) return;
        if (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f) animator.Enabled = false;
        if (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime <= -0.8f)
        {
            if (panelIndex == (int)Panel.About) aboutPanel?.SetActive(true);
            else if (panelIndex == (int)Panel.Characters) panel2?.SetActive(true);
            panel1?.SetActive(false);
        }
    }
}
