/*
 * Assembles the summary scene from back to front: camera and street, sounds, a shade, the score
 * panel, weapon cards, buttons, then the high-score dialog and the unlock banner. Build only
 * creates and connects these; the running count belongs to the ZombieKillsScript on the "Tally"
 * root, which receives the texts, bar, cards, dialog, banner and buttons. It is therefore created
 * after all of them. One navigator covers the buttons, the dialog and the banner, each with its
 * own back action. With Autoplay set, an AutoSummary component is added that is given the dialog,
 * banner and buttons.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Sound;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>
/// Scene 3: over the drifting street, the game's kills count up beside the best score, the rank bar fills
/// and ranks up, the weapon cards show what is unlocked, and play-again and menu come once the count is done.
/// </summary>
public static class SummarySceneBuilder
{
    /// <summary>Scales how long the count takes (larger is slower).</summary>
    // A typical game's 50 to 150 kills take about one and a half to two and a half seconds: a count that can be followed.
    public const int CountAnimTime = 6;
    private const float CameraDriftUnitsPerSecond = 0.4f;
    private static readonly Colour RankColour = Colour.Hex("#f1c232");
    private static readonly Colour ShadowColour = new(0.05f, 0.04f, 0.06f, 0.85f);
    private static readonly Colour AgainColour = Colour.Hex("#d8432f");
    private static readonly Colour PlainColour = Colour.Hex("#3b4a5e");
    private static readonly Colour Muted = Colour.Hex("#c9d3dc");
    private static readonly Vector2 ShadowOffset = new(6, 6);

    public static void Build(World world, GameSettings settings)
    {
        var camObj = world.CreateRoot(ObjectNames.MainCamera);
        camObj.LocalPosition = new Vector3(0, GameplayTuning.CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = GameplayTuning.CameraHalfHeight, Background = Colour.Hex("#203040"), BackdropFrameRate = Backdrop.FrameRate });
        // The street rows follow or recycle around the camera, so moving the camera is what makes
        // the street drift.
        camObj.Add(new CameraDrift { unitsPerSecond = CameraDriftUnitsPerSecond });
        // The camera must already have its height and size here: the street builder reads its
        // position to place the sky and its view size to scale the sky over the whole picture.
        StreetBuilder.Build(world, camera);

        var sounds = SoundObjects.Build(world);
        var click = sounds.Click;
        // The click source sits on a child of the "Sounds" root, so its parent is never null here
        // and the coin sound becomes its sibling. The clip loops, so it does not end by itself as
        // a single click does.
        var coins = sounds.Click.SceneObject.Parent!.AddChild("CoinSound").Add(new AudioSource { Clip = GameSounds.Coin, Loop = true, Volume = 0.7f });

        var shade = Layer(world, "Shade");
        shade.Add(new UiImage { Sprite = UiArt.Vignette, Colour = new Colour(0.02f, 0.02f, 0.05f, 0.7f) });

        var screen = Layer(world, "Summary");
        Text(screen, "Title", Top, new Vector2(0, 36), new Vector2(1400, 110), "SUMMARY", 90, colour: Accent, title: true);

        var panel = Element(screen, "ScorePanel", Top, new Vector2(0, 160), new Vector2(1320, 400));
        panel.Add(new UiImage { Sprite = UiArt.HudPanel });
        // The score panel reuses the pause panel's pop at 0.45 seconds, which puts its overshoot
        // at 0.315.
        var panelAnim = panel.Add(new Animator { Controller = PauseScreenBuilder.PopIn(0.45f) });
        panel.Add(new PanelAnimation { animator = panelAnim });

        Text(panel, "KillsLabel", TopLeft, new Vector2(60, 30), new Vector2(560, 60), "ZOMBIES KILLED", 40, colour: Muted);
        // Both halves of each pair go to the tally, since a number changed in only one of them
        // would no longer match its shadow.
        var (kills, killsShadow) = ShadowedText(panel, "KillsCount", TopLeft, new Vector2(60, 90), new Vector2(560, 170), "0", 150, TextColour);
        Text(panel, "BestLabel", TopRight, new Vector2(-60, 30), new Vector2(480, 60), "BEST", 40, colour: Muted);
        var (best, bestShadow) = ShadowedText(panel, "HighScore", TopRight, new Vector2(-60, 100), new Vector2(480, 140), "0", 110, Accent);

        var rankText = Text(panel, "RankCaption", Bottom, new Vector2(0, -92), new Vector2(1100, 56), "Ranking 1", 38);
        var rankBar = Bar(panel, "RankBar", Bottom, new Vector2(0, -40), new Vector2(1160, 44), RankColour);
        // Bar creates a full slider with value 1, so without this the rank bar would start full
        // instead of filling up.
        rankBar.Value = 0f;
        // This text has the same anchor, offset and size as the rank bar and so lies right on it.
        // The dark outline keeps it legible over both the filled and the empty part.
        var toNext = Text(panel, "ToNextRank", Bottom, new Vector2(0, -40), new Vector2(1160, 44), "", 32);
        toNext.Outline = Colour.Hex("#141820");

        var cards = WeaponCardsBuilder.Build(screen, visible: true);
        cards.Root.Get<UiElement>()!.Position = new Vector2(0, 190);

        // The two buttons share a layer so they can be shown and animated as one. Their names,
        // "PlayAgain" and "Menu", are also the paths of the curves in RiseIn; rename one and its
        // curve no longer finds it.
        var buttons = Layer(screen, "SummaryButtons");
        var again = TextButton(buttons, "PlayAgain", Bottom, new Vector2(-300, -34), new Vector2(520, 120), "PLAY AGAIN", AgainColour, click, 52);
        var menu = TextButton(buttons, "Menu", Bottom, new Vector2(300, -34), new Vector2(520, 120), "MENU", PlainColour, click, 52);
        var buttonsAnim = buttons.Add(new Animator { Controller = RiseIn() });
        buttons.Add(new PanelAnimation { animator = buttonsAnim });
        var summaryButtons = buttons.Add(new PodsumowanieButtons { restart = again, menu = menu });

        var dialog = HighScoreDialog(screen, click);
        var banner = UnlockBannerBuilder.Build(screen, click);

        // Keys and pad: the buttons once shown, the dialog and the banner over them; back closes or goes to the menu.
        world.CreateRoot("SummaryNavigator").Add(new UiNavigator { options = settings.Options })
            .Add(buttons, () => PointerEvents.Click(menu.SceneObject))
            .Add(dialog, () => dialog.SetActive(false))
            .Add(banner.SceneObject, () => PointerEvents.Click(banner.button!.SceneObject));
        var tally = world.CreateRoot("Tally").Add(new ZombieKillsScript
        {
            coins = coins, highScoreText = best, highScoreTextShadow = bestShadow, newHighScore = dialog, buttons = buttons,
            slider = rankBar, sliderText = rankText, killsCount = kills, killsCountShadow = killsShadow,
            unlockBaner = banner, guns = cards.Cards, animTime = CountAnimTime,
            // A game counts as finished for the built-in player's figures once its result is saved.
            gameSaved = settings.Autoplay ? settings.AutoplayStats.GameSaved : null,
        });
        // The tally is passed in because this text follows its progress; the builder leaves the
        // text empty.
        tally.SceneObject.Add(new RankProgressText { tally = tally, text = toNext });
        // The dialog variable is the layer's scene object, so its DialogWindow is fetched from it;
        // HighScoreDialog adds that component to the root, not to the card.
        if (settings.Autoplay)
            world.CreateRoot("AutoSummary").Add(new AutoSummary { dialog = dialog.Get<DialogWindow>(), banner = banner, buttons = summaryButtons });
    }

    /// <summary>A text with a dark copy drawn just behind it, offset down-right.</summary>
    private static (UiText main, UiText shadow) ShadowedText(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Colour colour)
    {
        // The shadow is made first so that the main text is drawn over it.
        var shadow = Text(parent, name + "Shadow", anchor, position + ShadowOffset, size, text, fontSize, colour: ShadowColour, title: true);
        var main = Text(parent, name, anchor, position, size, text, fontSize, colour: colour, title: true);
        // The offset copy already is the shadow, so the texts' own shadow is turned off on both to
        // avoid a second one.
        shadow.Shadow = false;
        main.Shadow = false;
        return (main, shadow);
    }

    /// <summary>
    /// Returns the dialog's root, switched off, for the tally to show. The root carries the
    /// dimming, the window logic and the sound, while only the card inside it pops in, so the
    /// dimmed background does not scale with it.
    /// </summary>
    private static SceneObject HighScoreDialog(SceneObject parent, AudioSource click)
    {
        var root = Layer(parent, "NewHighScore");
        // Layer turns pointer hits off. They are turned on again so that clicks beside the card
        // stop here and do not reach the summary buttons below.
        root.Get<UiElement>()!.RaycastTarget = true;
        root.Add(new UiImage { Colour = new Colour(0.02f, 0.03f, 0.06f, 0.65f) });
        var card = Element(root, "DialogPanel", Center, Vector2.Zero, new Vector2(980, 560));
        card.Add(new UiImage { Sprite = UiArt.DialogPanel });
        Image(card, "Star", Top, new Vector2(0, 36), new Vector2(150, 150), UiArt.RoundButton(ButtonIcon.Check, Accent), blocks: false);
        Text(card, "Title", Top, new Vector2(0, 200), new Vector2(900, 100), "NEW HIGH SCORE!", 80, colour: Accent, title: true);
        Text(card, "Body", Top, new Vector2(0, 300), new Vector2(900, 60), "Your best night on the street so far.", 38, colour: Muted);
        var close = TextButton(card, "CloseButton", Bottom, new Vector2(0, -40), new Vector2(380, 110), "GREAT!", Colour.Hex("#2e9e5b"), click, 48);
        var anim = card.Add(new Animator { Controller = PauseScreenBuilder.PopIn(0.35f) });
        card.Add(new PanelAnimation { animator = anim });
        root.Add(new DialogWindow { closeButton = close });
        var fanfare = root.AddChild("HighScoreSound").Add(new AudioSource { Clip = GameSounds.NewHighScore });
        // The fanfare is tied to the root being switched on, so showing the dialog is enough to
        // play it and no caller has to start it.
        root.Add(new ActivationSound { sound = fanfare });
        root.SetActive(false);
        return root;
    }

    /// <summary>The summary buttons rise from below the screen when the count is done.</summary>
    private static AnimatorController RiseIn()
    {
        // Both buttons land at 0.4 seconds, but Menu holds its start position until 0.1 and so
        // trails PlayAgain. The start offset of 260 is more than the 34 + 120 = 154 pixels from
        // the window's lower edge to the button tops, so both begin out of sight. The -10 key
        // carries them slightly too high before they settle. These times are fixed, so a new clip
        // length means changing the keys as well.
        var clip = new AnimationClip(AnimatorStates.StartAnimation, 0.4f, loop: false)
            .With(new Curve("PlayAgain", AnimatedProperty.PositionY, new Keyframe(0, 260), new Keyframe(0.28f, -10), new Keyframe(0.4f, 0)))
            .With(new Curve("Menu", AnimatedProperty.PositionY, new Keyframe(0, 260), new Keyframe(0.1f, 260), new Keyframe(0.34f, -10), new Keyframe(0.4f, 0)));
        var c = new AnimatorController("SummaryButtons").Float(AnimatorParameters.Direction, 1f);
        c.AddLayer("Base").AddState(AnimatorStates.StartAnimation, clip, 1f, AnimatorParameters.Direction);
        return c;
    }
}
