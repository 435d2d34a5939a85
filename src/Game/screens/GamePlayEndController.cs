using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The game-over watcher. It sits with its animator on the game-over panel, which the player shows when its
/// life runs out; once the panel's animation has played through once, it leaves for the summary scene.
/// </summary>
public sealed class GamePlayEndController : Behaviour
{
    public BannerAds? ads;
    public SceneObject? allGamePlayObjects;
    public SceneObject? gameplayUI;
    public Animator? animator;

    // Deliberately ignores the pause flag: a game that has ended always reaches the summary.
    public override void FixedStep()
    {
        if (animator == null) return;
        if (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f) return;
        if (animator.IsInTransition(0)) return;
        if (ads?.bannerView != null) ads.bannerView.Destroy();
        allGamePlayObjects?.SetActive(false);
        gameplayUI?.SetActive(false);
        LoadingScript.GoTo(Engine, SceneNumbers.Summary);
    }
}
