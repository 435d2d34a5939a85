using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The pause screen. <see cref="isShowing"/> is the process-wide pause flag, true exactly while it is shown:
/// the player, the horde, the combo counter and the crates stand still while it is set, everything else runs on.
/// </summary>
public sealed class PauseScreen : Behaviour
{
    public static bool isShowing;

    public BannerAds? ads;
    public Colour colorEnable = Colour.White;
    public Colour colorDisable = new(0.42f, 0.42f, 0.46f, 1f);
    public MusicController? musicController;
    public GameButton? restart;
    public GameButton? resume;
    public GameButton? exit;
    public GameButton? enableSound;
    public GameButton? enableMusic;
    /// <summary>Optional: the music button's picture in each state and a caption under it, so the state reads at a glance.</summary>
    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;
    public UiText? musicCaption;

    public override void OnStart()
    {
        Install(restart, () => LeaveFor(SceneNumbers.Gameplay));
        Install(resume, () => SceneObject.SetActive(false));
        // A game left through the pause screen is tallied like a lost one.
        Install(exit, () => LeaveFor(SceneNumbers.Summary));
        Install(enableSound, () => { });
        Install(enableMusic, toggleMusic);
    }

    public override void OnActivate() => isShowing = true;

    public override void OnDeactivate() => isShowing = false;

    private static void Install(GameButton? button, Action action) => button?.onClickAction(new ClickAction(action));

    private void LeaveFor(int scene)
    {
        ads?.cleanUp();
        LoadingScript.GoTo(Engine, scene);
    }

    /// <summary>Switches the music and shows its state on the music button; the scene gives the button its first colour.</summary>
    public void toggleMusic()
    {
        if (musicController == null) return;
        var image = enableMusic?.SceneObject.Get<UiImage>();
        musicController.isSoundEnabled = !musicController.isSoundEnabled;
        bool on = musicController.isSoundEnabled;
        if (image != null)
        {
            image.Colour = on ? colorEnable : colorDisable;
            if ((on ? musicOnSprite : musicOffSprite) is { } look) image.Sprite = look;
        }
        if (musicCaption != null) musicCaption.Text = MusicCaption(on);
    }

    public static string MusicCaption(bool on) => on ? "MUSIC ON" : "MUSIC OFF";
}
