/*
 * Builds the hidden pause layer and everything that opens, works and leaves it. Build lays out the
 * modal root and its panel, then hands the finished buttons, captions, sprites and colours to one
 * PauseScreen component on the root. The order matters: the navigator's back action needs the
 * screen, and the options screen needs the navigator, so the options screen is set on the
 * PauseScreen last. The root ends up inactive, and the PauseButton component on the caller's
 * button holds the reference to it. PopIn is a separate factory for the panel's opening animation,
 * which the summary scene also uses with longer times.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The pause screen over the game: a dimmed street and a panel with resume, restart, options, exit, sound and music.</summary>
public static class PauseScreenBuilder
{
    private static readonly Colour ResumeColour = Colour.Hex("#2e9e5b");
    private static readonly Colour PlainColour = Colour.Hex("#3b4a5e");
    private static readonly Colour IconColour = Colour.Hex("#dfe6ea");
    public static readonly Colour MusicOn = Colour.White;
    public static readonly Colour MusicOff = new(0.78f, 0.78f, 0.82f, 1f);
    // Off, the button turns slate so the crossed-out note stands out white on it.
    private static readonly Colour MusicOffDisc = Colour.Hex("#55606e");
    private static readonly Colour SoundOff = new(0.38f, 0.38f, 0.42f, 1f);

    public static PauseScreen Build(World world, GameButton pauseButton, MusicController music, BannerAds ads, AudioSource click, Options.PlayerOptions options)
    {
        var root = Modal(world, "PauseScreen", 0.62f); // the game below takes no touches while paused

        var panel = Element(root, "PausePanel", Center, Vector2.Zero, new Vector2(820, 900));
        panel.Add(new UiImage { Sprite = UiArt.DialogPanel });
        Text(panel, "Title", Top, new Vector2(0, 36), new Vector2(700, 110), "PAUSED", 90, colour: Accent, title: true);
        // Top offsets run down from the panel's upper edge. Resume ends at 165 + 125 = 290, and
        // the next three start at 310, 430 and 550, which leaves 20 between neighbours. Exit ends
        // at 650 and the round buttons start at 900 - 80 - 120 = 700, so another row does not fit
        // without a taller panel.
        var resume = TextButton(panel, "Resume", Top, new Vector2(0, 165), new Vector2(560, 125), "RESUME", ResumeColour, click, 56);
        var restart = TextButton(panel, "Restart", Top, new Vector2(0, 310), new Vector2(560, 100), "RESTART", PlainColour, click, 44);
        var optionsButton = TextButton(panel, "OptionsButton", Top, new Vector2(0, 430), new Vector2(560, 100), "OPTIONS", PlainColour, click, 44);
        var exit = TextButton(panel, "Exit", Top, new Vector2(0, 550), new Vector2(560, 100), "END GAME", Danger, click, 44);
        var sound = RoundButton(panel, "SoundButton", Bottom, new Vector2(-100, -80), 120, ButtonIcon.Sound, IconColour, click);
        var musicButton = RoundButton(panel, "MusicButton", Bottom, new Vector2(100, -80), 120, ButtonIcon.Music, IconColour, click);
        // The captions start from the current options, so they are right before anything is
        // pressed. The sound caption takes "on", hence the negated Muted.
        var soundCaption = Text(panel, "SoundCaption", Bottom, new Vector2(-100, -30), new Vector2(190, 40), PauseScreen.SoundCaption(!options.Muted), 26, colour: IconColour);
        var musicCaption = Text(panel, "MusicCaption", Bottom, new Vector2(100, -30), new Vector2(190, 40), PauseScreen.MusicCaption(options.MusicOn), 26, colour: IconColour);

        var animator = panel.Add(new Animator { Controller = PopIn() });
        panel.Add(new PanelAnimation { animator = animator });

        var screen = root.Add(new PauseScreen
        {
            ads = ads, colorEnable = MusicOn, colorDisable = MusicOff, musicController = music,
            restart = restart, resume = resume, exit = exit, enableSound = sound, enableMusic = musicButton,
            musicOnSprite = UiArt.RoundButton(ButtonIcon.Music, IconColour), musicOffSprite = UiArt.RoundButton(ButtonIcon.MusicOff, MusicOffDisc),
            musicCaption = musicCaption, soundCaption = soundCaption, soundOff = SoundOff,
            optionsButton = optionsButton, options = options,
        });
        // The navigator lives on a root of its own, because the pause root is switched off below
        // and would take a navigator on it along.
        var navigator = world.CreateRoot("PauseNavigator").Add(new UiNavigator { options = options });
        // Going back from the pause layer switches off the same root object that the pause button
        // is given.
        navigator.Add(root, () => screen.SceneObject.SetActive(false));
        screen.optionsScreen = OptionsScreenBuilder.Build(world, options, click, navigator);
        root.SetActive(false);
        pauseButton.SceneObject.Add(new PauseButton { pauseScreen = root, pauseButton = pauseButton, screen = screen });
        return screen;
    }

    /// <summary>A quick pop: the panel drops in a little and overshoots its size; "Direction" is its speed.</summary>
    public static AnimatorController PopIn(float seconds = 0.3f)
    {
        // Times are shares of the length, so the shape holds at any speed. With 0.3 seconds the
        // panel grows from 0.7 to 1.04 of its size by 0.21 and settles at 1 by 0.3, while it is
        // fully opaque from 0.15.
        var clip = new AnimationClip(AnimatorStates.StartAnimation, seconds, loop: false)
            .With(new Curve("", AnimatedProperty.ScaleX, new Keyframe(0, 0.7f), new Keyframe(seconds * 0.7f, 1.04f), new Keyframe(seconds, 1f)))
            .With(new Curve("", AnimatedProperty.ScaleY, new Keyframe(0, 0.7f), new Keyframe(seconds * 0.7f, 1.04f), new Keyframe(seconds, 1f)))
            .With(new Curve("", AnimatedProperty.PositionY, new Keyframe(0, -90), new Keyframe(seconds * 0.7f, 6), new Keyframe(seconds, 0)))
            .With(new Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0.2f), new Keyframe(seconds * 0.5f, 1f)));
        var c = new AnimatorController("PanelPop").Float(AnimatorParameters.Direction, 1f);
        c.AddLayer("Base").AddState(AnimatorStates.StartAnimation, clip, 1f, AnimatorParameters.Direction);
        return c;
    }
}
