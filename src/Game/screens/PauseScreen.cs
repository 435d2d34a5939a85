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
    public GameButton? optionsButton;
    public OptionsScreen? optionsScreen;
    /// <summary>The player's options: the sound and music buttons switch mute and music there, so they last.</summary>
    public Options.PlayerOptions? options;
    /// <summary>Optional: the music button's picture in each state and a caption under it, so the state reads at a glance.</summary>
    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;
    public UiText? musicCaption;
    public UiText? soundCaption;
    /// <summary>The sound button's colour while all sound is off (muted).</summary>
    public Colour soundOff = new(0.42f, 0.42f, 0.46f, 1f);
    private float backdropBefore;

    public override void OnStart()
    {
        Install(restart, () => LeaveFor(SceneNumbers.Gameplay));
        Install(resume, () => SceneObject.SetActive(false));
        // A game left through the pause screen is tallied like a lost one.
        Install(exit, () => LeaveFor(SceneNumbers.Summary));
        Install(enableSound, toggleSound);
        Install(enableMusic, toggleMusic);
        Install(optionsButton, () => optionsScreen?.Open());
        if (options != null) ShowSoundState(options);
    }

    /// <summary>The options screen is open over the pause panel.</summary>
    public bool OptionsOpen => optionsScreen != null && optionsScreen.SceneObject.ActiveSelf;

    public override void OnActivate()
    {
        isShowing = true;
        // Behind the panel only the fade and the idle animations move: the street becomes a backdrop.
        if (SceneObject.World?.MainCamera is { } camera) (backdropBefore, camera.BackdropFrameRate) = (camera.BackdropFrameRate, Backdrop.FrameRate);
    }

    public override void OnDeactivate()
    {
        isShowing = false;
        if (SceneObject.World?.MainCamera is { } camera) camera.BackdropFrameRate = backdropBefore;
        if (OptionsOpen) optionsScreen!.Close();
    }

    private static void Install(GameButton? button, Action action) => button?.onClickAction(new ClickAction(action));

    private void LeaveFor(int scene)
    {
        ads?.cleanUp();
        LoadingScript.GoTo(Engine, scene);
    }

    /// <summary>Switches all sound off or on (the same as M); the button shows the state.</summary>
    public void toggleSound()
    {
        if (options != null) options.Muted = !options.Muted;
    }

    /// <summary>Switches the music and shows its state on the music button; the choice is kept in the options.</summary>
    public void toggleMusic()
    {
        if (musicController == null) return;
        musicController.isSoundEnabled = !musicController.isSoundEnabled;
        if (options != null) options.MusicOn = musicController.isSoundEnabled;
        ShowSoundState(options);
    }

    public static string MusicCaption(bool on) => on ? "MUSIC ON" : "MUSIC OFF";
    public static string SoundCaption(bool on) => on ? "SOUND ON" : "SOUND OFF";

    /// <summary>Shows the sound and music state on their buttons: picture, colour and caption.</summary>
    public void ShowSoundState(Options.PlayerOptions? o)
    {
        bool music = musicController?.isSoundEnabled ?? true;
        if (enableMusic?.SceneObject.Get<UiImage>() is { } m)
        {
            m.Colour = music ? colorEnable : colorDisable;
            if ((music ? musicOnSprite : musicOffSprite) is { } look) m.Sprite = look;
        }
        if (musicCaption != null) musicCaption.Text = MusicCaption(music);
        if (o == null) return;
        if (enableSound?.SceneObject.Get<UiImage>() is { } s) s.Colour = o.Muted ? soundOff : colorEnable;
        if (soundCaption != null) soundCaption.Text = SoundCaption(!o.Muted);
    }
}
