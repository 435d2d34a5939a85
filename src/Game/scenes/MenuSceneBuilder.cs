/*
 * Builds the menu world in one pass: camera and street first, then sound, the shade, the four
 * panels and two dialogs, and last the scripts that drive them. Build makes the objects and hands
 * them to MenuGameScript, which holds the buttons and panels; the private methods each build one
 * piece and return what that script needs. The navigator is made before the options and replay
 * screens because both take it as an argument, while its back actions are added only once the
 * script they call exists. One click source is shared by the buttons of all these panels.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 2: the main menu over a slowly panning street, with consent, character choice and about panels.</summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// Length of the entrance clip. The last keys of the replays, quit and privacy curves sit
    /// exactly at this time, so change them together.
    /// </summary>
    private const float EntranceSeconds = 0.9f;
    private const float CameraDriftUnitsPerSecond = 0.6f;
    private static readonly Colour PlayColour = Colour.Hex("#d8432f");
    private static readonly Colour PlainColour = Colour.Hex("#3b4a5e");
    private static readonly Colour OkColour = Colour.Hex("#2e9e5b");

    /// <summary>
    /// Indexed by character number, not by place on screen: the middle card is character 2 and so
    /// reads "Ex-bouncer". Keep the order in step with GameArt.CharacterNames, which is read with
    /// the same index.
    /// </summary>
    private static readonly string[] CharacterBlurbs = { "Bike courier", "Night-shift nurse", "Ex-bouncer" };

    /// <summary>
    /// Call it once on a world that has no menu yet. The settings supply the options object, the
    /// privacy page and the demo or autoplay switches, which decide what extra drivers are added at
    /// the end.
    /// </summary>
    public static void Build(World world, GameSettings settings)
    {
        // The camera uses the same height and half-height as GameplayTuning, so a change there
        // moves the menu's view as well. It has to exist before the street, because StreetBuilder
        // takes it as an argument.
        var camObj = world.CreateRoot(ObjectNames.MainCamera);
        camObj.LocalPosition = new Vector3(0, GameplayTuning.CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = GameplayTuning.CameraHalfHeight, BackdropFrameRate = Backdrop.FrameRate });
        camObj.Add(new CameraDrift { unitsPerSecond = CameraDriftUnitsPerSecond });
        StreetBuilder.Build(world, camera);

        // Sounds come before any panel, since each button below is given this click source when it
        // is made.
        var sounds = SoundObjects.Build(world);
        var click = sounds.Click;
        MusicBuilder.Build(world, MusicTuning.Menu);
        var shade = Layer(world, "Shade");
        shade.Add(new UiImage { Sprite = UiArt.Vignette, Colour = new Colour(0.02f, 0.02f, 0.05f, 0.55f) });
        // The shade covers the whole window, so it must not be a raycast target, or it could take
        // clicks meant for what is under it.
        shade.Get<UiElement>()!.RaycastTarget = false;

        // Common parent of the panels and dialogs. It stretches over the window so that their
        // anchors work from the window's edges, and it takes no clicks itself.
        var menu = world.CreateRoot("Menu");
        menu.Add(new UiElement { RaycastTarget = false }).Stretch();

        // Main panel, with its entrance animation on it so that re-showing the panel replays the entrance.
        var panel1 = Layer(menu, "MainPanel");
        // The names of the logo and the buttons on this panel are also the target names in
        // EntranceController's curves. Rename one here and its curve no longer matches.
        var logo = Image(panel1, "Logo", Top, new Vector2(0, 90), new Vector2(1100, 275), UiArt.Logo, blocks: false);
        logo.PreserveAspect = true;
        var play = TextButton(panel1, "PlayButton", Center, new Vector2(0, 90), new Vector2(520, 130), "PLAY", PlayColour, click, 60);
        // Two columns at x -215 and 215 with buttons 400 wide leave 430 - 400 = 30 px between
        // them; rows at 240 and 370, 100 high, leave the same 30 px.
        var optionsButton = TextButton(panel1, "OptionsButton", Center, new Vector2(-215, 240), new Vector2(400, 100), "OPTIONS", PlainColour, click, 40);
        var about = TextButton(panel1, "AboutButton", Center, new Vector2(215, 240), new Vector2(400, 100), "ABOUT", PlainColour, click, 40);
        var replays = TextButton(panel1, "ReplaysButton", Center, new Vector2(-215, 370), new Vector2(400, 100), "REPLAYS", PlainColour, click, 40);
        var quit = TextButton(panel1, "QuitButton", Center, new Vector2(215, 370), new Vector2(400, 100), "QUIT", PlainColour, click, 40);
        var privacy = TextButton(panel1, "PrivacyButton", BottomLeft, new Vector2(30, -30), new Vector2(360, 80), "PRIVACY", PlainColour, click, 30);
        var animator = panel1.Add(new Animator { Controller = EntranceController() });

        // Character choice.
        var panel2 = Layer(menu, "CharacterPanel");
        Text(panel2, "Title", Top, new Vector2(0, 90), new Vector2(1400, 100), "CHOOSE YOUR SURVIVOR", 80, title: true);
        var chars = new GameButton[3];
        var frames = new UiImage[3];
        var tags = new SceneObject[3];
        // The three arrays are filled in screen order, left to right, so index 1 is the middle
        // card in each of them.
        for (int i = 0; i < 3; i++) (chars[i], frames[i], tags[i]) = CharacterCard(panel2, i, click);
        // The characters list says which character each card stands for and must agree with the
        // switch in CharacterCard. If the two differ, the highlight would belong to another
        // survivor than the one pictured.
        panel2.Add(new CardHighlight
        {
            cards = chars.Select(c => c.SceneObject).ToArray(), characters = [0, 2, 1], frames = frames, chosenTags = tags,
        });
        var back = RoundButton(panel2, "Back", BottomLeft, new Vector2(40, -40), 140, ButtonIcon.Back, PlainColour, click);

        var aboutPanel = Layer(menu, "AboutPanel");
        Image(aboutPanel, "Card", Center, new Vector2(0, -20), new Vector2(1300, 740), UiArt.Panel);
        Text(aboutPanel, "Title", Center, new Vector2(0, -320), new Vector2(1200, 90), "ABOUT", 70, colour: Accent, title: true);
        Text(aboutPanel, "Version", Center, new Vector2(0, -252), new Vector2(1200, 40), GameVersion.Title, 28, colour: Colour.Hex("#c9d3dc"));
        Text(aboutPanel, "Body1", Center, new Vector2(0, -180), new Vector2(1200, 60), "The dead walk in from both ends of the street.", 40);
        Text(aboutPanel, "Body2", Center, new Vector2(0, -115), new Vector2(1200, 60), "Run, shoot, grab the crates that fall from the sky,", 40);
        Text(aboutPanel, "Body3", Center, new Vector2(0, -50), new Vector2(1200, 60), "chain kills and rank up to unlock new weapons.", 40);
        // A fixed string, not read from the bindings, so a change to the default keys has to be
        // repeated here by hand. Wrap lets it run to a second line in its 100 px box.
        Text(aboutPanel, "Keys", Center, new Vector2(0, 60), new Vector2(1200, 100), "Arrows or A/D run - Space shoots - Down picks up - Esc pauses (change them in OPTIONS)", 32, colour: Colour.Hex("#c9d3dc")).Wrap = true;
        Text(aboutPanel, "Credit", Center, new Vector2(0, 150), new Vector2(1200, 50), "Every picture and sound is made by the game's own code.", 30, colour: Colour.Hex("#c9d3dc"));
        Text(aboutPanel, "Fonts", Center, new Vector2(0, 240), new Vector2(1200, 90), "Text: DejaVu Sans (DejaVu font licence) and Bebas Neue (SIL Open Font License 1.1).", 26, colour: Colour.Hex("#c9d3dc")).Wrap = true;
        var back2 = RoundButton(aboutPanel, "Back", BottomLeft, new Vector2(40, -40), 140, ButtonIcon.Back, PlainColour, click);

        // The consent panel is an ordinary layer beside the others. Its three buttons carry no
        // action here; they reach the script through the privacyPolicyPanelOK, EXIT and LINK
        // fields.
        var consent = Layer(menu, "PrivacyPanel");
        Image(consent, "Card", Center, new Vector2(0, -12), new Vector2(1300, 660), UiArt.Panel);
        Text(consent, "Title", Center, new Vector2(0, -270), new Vector2(1200, 90), "BEFORE YOU PLAY", 70, colour: Accent, title: true);
        Text(consent, "Body1", Center, new Vector2(0, -140), new Vector2(1200, 60), "This game keeps your rank, kills, high score, survivor and", 38);
        Text(consent, "Body2", Center, new Vector2(0, -80), new Vector2(1200, 60), "game replays on this computer. It sends nothing anywhere.", 38);
        Text(consent, "Body3", Center, new Vector2(0, -20), new Vector2(1200, 60), "Please read and accept the privacy policy to continue.", 38);
        var ok = TextButton(consent, "Accept", Center, new Vector2(-300, 140), new Vector2(420, 120), "ACCEPT", OkColour, click, 46);
        var exit = TextButton(consent, "Leave", Center, new Vector2(300, 140), new Vector2(420, 120), "LEAVE", PlainColour, click, 46);
        var link = TextButton(consent, "ReadPolicy", Center, new Vector2(0, 262), new Vector2(520, 80), "READ THE POLICY", PlainColour, click, 30);

        // Both dialogs are built before the script because its initialiser takes them. The two
        // answers come back as out parameters, as the return value is the dialog's root.
        var quitDialog = QuitDialog(menu, click, out var quitYes, out var quitNo);
        var policy = PolicyPanel(menu, click);

        var navigator = world.CreateRoot("MenuNavigator").Add(new UiNavigator { options = settings.Options });
        // character1 to character3 take the cards by place on screen. The numbers in these field
        // names are therefore not character numbers: character2 is the middle card, which shows
        // character 2 counted from zero, and character3 shows character 1.
        var script = world.CreateRoot("MenuController").Add(new MenuGameScript
        {
            animator = animator, panel1 = panel1, panel2 = panel2, aboutPanel = aboutPanel, privacyPolicyPanel = consent,
            playButton = play, aboutButton = about, privacyPolicy = privacy, back = back, back2 = back2,
            privacyPolicyPanelOK = ok, privacyPolicyPanelEXIT = exit, privacyPolicyPanelLINK = link,
            character1 = chars[0], character2 = chars[1], character3 = chars[2],
            privacyPageAddress = settings.PrivacyPageAddress, shippedPrivacyPage = GameSettings.ShippedPrivacyPage,
            optionsButton = optionsButton, quitButton = quit, quitDialog = quitDialog, quitYes = quitYes, quitNo = quitNo,
            policyPanel = policy, replaysButton = replays,
        });
        // What "back" does on each panel. The character and about panels return to the main one;
        // the main and consent panels ask about quitting instead, so going back from consent does
        // not lead past it into the menu.
        navigator.Add(panel1, script.AskQuit).Add(panel2, () => script.BackToMain(panel2)).Add(aboutPanel, () => script.BackToMain(aboutPanel))
            .Add(consent, script.AskQuit);
        // Filled in after the script is made, because these builders need the navigator. The
        // options screen registers its own back action and returns hidden.
        script.optionsScreen = OptionsScreenBuilder.Build(world, settings.Options, click, navigator);
        script.replayList = ReplayListBuilder.Build(world, settings, click, navigator);
        // Back on the quit dialog only hides it, leaving the panel that asked as it was. Back on
        // the policy goes through its Close method.
        navigator.Add(policy.SceneObject, policy.Close).Add(quitDialog, () => quitDialog.SetActive(false));
        // At most one of the two drivers is added: with autoplay on, the idle demo is left out
        // even when a demo is set, so it cannot cut into the automatic run. With neither setting
        // the menu waits for the player.
        if (settings.Demo != null && !settings.Autoplay) world.CreateRoot("MenuIdle").Add(new MenuIdle { demo = settings.Demo, menu = script });
        if (settings.Autoplay) world.CreateRoot("AutoMenu").Add(new AutoMenu { menu = script, stats = settings.AutoplayStats });
    }

    /// <summary>"Leave the game?" with YES and NO, over whatever panel asked.</summary>
    private static SceneObject QuitDialog(SceneObject menu, AudioSource click, out GameButton yes, out GameButton no)
    {
        // Sized to its content, so it sits between the logo and the lower buttons.
        var root = Modal(menu, "QuitDialog", 0.65f);
        // The offsets count downwards in y, so the title at 28 hangs below the card's top edge,
        // while the buttons at -34 stand above its bottom edge.
        var card = Element(root, "QuitCard", Center, new Vector2(0, 10), new Vector2(800, 330));
        card.Add(new UiImage { Sprite = UiArt.DialogPanel });
        Text(card, "Title", Top, new Vector2(0, 28), new Vector2(720, 90), "LEAVE THE GAME?", 66, colour: Accent, title: true);
        Text(card, "Body", Top, new Vector2(0, 118), new Vector2(720, 56), "Your rank and high score are saved.", 36);
        // The green goes to NO, so staying is the choice that stands out, and YES keeps the plain
        // colour.
        no = TextButton(card, "QuitNo", Bottom, new Vector2(-185, -34), new Vector2(320, 100), "NO", OkColour, click, 46);
        yes = TextButton(card, "QuitYes", Bottom, new Vector2(185, -34), new Vector2(320, 100), "YES, QUIT", PlainColour, click, 40);
        return root;
    }

    /// <summary>The privacy policy as text, for when no browser can show the page.</summary>
    private static PolicyPanel PolicyPanel(SceneObject menu, AudioSource click)
    {
        // The method shares its name with the component it returns; "new PolicyPanel" below still
        // means the type.
        var root = Modal(menu, "PolicyPanel", 0.65f);
        var card = Element(root, "PolicyCard", Center, new Vector2(0, -10), new Vector2(1560, 1000));
        card.Add(new UiImage { Sprite = UiArt.DialogPanel });
        Text(card, "Title", Top, new Vector2(0, 24), new Vector2(1200, 90), "PRIVACY POLICY", 66, colour: Accent, title: true);
        // Body and position start empty. They are handed to the component with the loaded lines
        // and the scroll buttons, so no policy text is written here.
        var body = Text(card, "PolicyBody", Top, new Vector2(-40, 120), new Vector2(1320, 700), "", 34, TextAlign.Left);
        var position = Text(card, "PolicyPosition", Bottom, new Vector2(0, -150), new Vector2(800, 40), "", 26, colour: Colour.Hex("#c9d3dc"));
        var close = TextButton(card, "PolicyClose", Bottom, new Vector2(0, -40), new Vector2(400, 100), "CLOSE", OkColour, click, 42);
        var up = TextButton(card, "ScrollUp", TopRight, new Vector2(-40, 130), new Vector2(150, 90), "UP", PlainColour, click, 32);
        var down = TextButton(card, "ScrollDown", TopRight, new Vector2(-40, 730), new Vector2(150, 90), "DOWN", PlainColour, click, 32);
        // The text is loaded while the menu is being built, not when the panel opens. It comes
        // from the same shipped page that MenuGameScript is given, so both show one policy.
        return root.Add(new PolicyPanel
        {
            lines = Screens.PolicyText.Load(GameSettings.ShippedPrivacyPage), body = body, position = position, up = up, down = down, close = close,
        });
    }

    /// <summary>
    /// Card order on screen: character 0, then 2, then 1 — the buttons store those numbers, so the middle
    /// card (second button) plays character 2 and the right one character 1.
    /// </summary>
    private static (GameButton Card, UiImage Frame, SceneObject Tag) CharacterCard(SceneObject panel, int slot, AudioSource click)
    {
        // Portrait, name and blurb use this number; position and object name use the slot. Slot 1,
        // for instance, becomes "Character2" at x 0 with the art of character 2.
        int character = slot switch { 0 => 0, 1 => 2, _ => 1 };
        // Centres are 520 apart and cards 440 wide, which gives x -520, 0 and 520 with gaps of 80
        // px.
        var card = Element(panel, "Character" + (slot + 1), Center, new Vector2((slot - 1) * 520, 40), new Vector2(440, 580));
        card.Add(new UiImage { Sprite = UiArt.Panel });
        var portrait = Image(card, "Portrait", Top, new Vector2(0, 30), new Vector2(340, 340), CharacterArt.Portrait(character), blocks: false);
        portrait.PreserveAspect = true;
        Text(card, "Name", Top, new Vector2(0, 390), new Vector2(400, 80), GameArt.CharacterNames[character], 60, colour: Accent);
        Text(card, "Blurb", Top, new Vector2(0, 470), new Vector2(400, 60), CharacterBlurbs[character], 30);
        // Starts fully transparent; CardHighlight gets the frames and their colour is its
        // business. It does not block, so the mouse still reaches the card beneath.
        var frame = Image(card, "Frame", Center, Vector2.Zero, new Vector2(440, 580), UiArt.CardFrame, Colour.Clear, blocks: false);
        frame.SceneObject.Get<UiElement>()!.Stretch(); // follows the card as it grows under the mouse
        // The negative y lifts the tag over the card's top edge. It stays hidden until
        // CardHighlight, which receives it, has a card to mark.
        var tag = Image(card, "LastPick", Top, new Vector2(0, -22), new Vector2(220, 48), UiArt.HudPanel, blocks: false).SceneObject;
        Text(tag, "Caption", Center, Vector2.Zero, new Vector2(210, 44), "LAST PICK", 26, colour: CardHighlight.Chosen);
        tag.SetActive(false);
        // The button sits on the card itself, so the whole card is the click area and not just a
        // part of it.
        return (card.Add(new GameButton { playSound = true, clickSound = click }), frame, tag);
    }

    /// <summary>The main panel's entrance: the logo drops in and the buttons rise into place; "Direction" is its speed.</summary>
    private static AnimatorController EntranceController()
    {
        // Values are offsets from each element's laid-out place, which is why all curves end at 0
        // although the buttons rest in different rows. Two equal keys hold an element off screen
        // until its turn: PLAY waits at 700 until 0.25 s, rises past its place to -12 at 0.65 s
        // and settles at 0.75 s. The next rows leave at 0.35 s and 0.42 s, and PRIVACY slides in
        // from the left after 0.5 s.
        var clip = new AnimationClip(AnimatorStates.StartAnimation, EntranceSeconds, loop: false)
            .With(new Curve("Logo", AnimatedProperty.PositionY, new Keyframe(0, -420), new Keyframe(0.45f, 20), new Keyframe(0.6f, 0)))
            .With(new Curve("Logo", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.3f, 1)))
            .With(new Curve("PlayButton", AnimatedProperty.PositionY, new Keyframe(0, 700), new Keyframe(0.25f, 700), new Keyframe(0.65f, -12), new Keyframe(0.75f, 0)))
            .With(new Curve("OptionsButton", AnimatedProperty.PositionY, new Keyframe(0, 700), new Keyframe(0.35f, 700), new Keyframe(0.75f, -10), new Keyframe(0.85f, 0)))
            .With(new Curve("AboutButton", AnimatedProperty.PositionY, new Keyframe(0, 700), new Keyframe(0.35f, 700), new Keyframe(0.75f, -10), new Keyframe(0.85f, 0)))
            .With(new Curve("ReplaysButton", AnimatedProperty.PositionY, new Keyframe(0, 700), new Keyframe(0.42f, 700), new Keyframe(0.82f, -10), new Keyframe(0.9f, 0)))
            .With(new Curve("QuitButton", AnimatedProperty.PositionY, new Keyframe(0, 700), new Keyframe(0.42f, 700), new Keyframe(0.82f, -10), new Keyframe(0.9f, 0)))
            .With(new Curve("PrivacyButton", AnimatedProperty.PositionX, new Keyframe(0, -500), new Keyframe(0.5f, -500), new Keyframe(0.9f, 0)));
        // Direction starts at 1, which plays the clip forwards at its normal pace without anyone
        // setting the parameter.
        var c = new AnimatorController("Menu").Float(AnimatorParameters.Direction, 1f);
        c.AddLayer("Base").AddState(AnimatorStates.StartAnimation, clip, 1f, AnimatorParameters.Direction);
        return c;
    }
}
