/*
 * Builds the options dialog with its two pages, settings and controls, plus the prompt shown while
 * a new key is awaited. The OptionsScreen component is created first, and the row helpers then add
 * each control to its lists together with delegates that read and write PlayerOptions directly, so
 * there is no separate copy of the values to apply. Build registers the screen's back action with
 * the caller's navigator, hides the root and returns the component for the caller to open.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The options screen as a full-window layer, shared by the menu and the pause screen; it starts hidden.</summary>
public static class OptionsScreenBuilder
{
    private static readonly Colour PlainColour = Colour.Hex("#3b4a5e");
    private static readonly Colour OkColour = Colour.Hex("#2e9e5b");
    private static readonly Colour SliderFill = Colour.Hex("#e8a33d");
    private static readonly Colour Muted = Colour.Hex("#c9d3dc");
    /// <summary>
    /// Rows are placed from the card's centre, 82 px apart and 76 high, so 6 px lie between them.
    /// The eighth row (index 7) lands at -318 + 7 * 82 = 256; a ninth, at 338, would run into the
    /// bottom buttons, whose top edge is at 350.
    /// </summary>
    private const float RowStart = -318f, RowStep = 82f;

    /// <summary>
    /// The options object is captured by the delegates, so it must be the live one the game uses,
    /// not a temporary copy.
    /// </summary>
    public static OptionsScreen Build(World world, PlayerOptions options, AudioSource click, UiNavigator navigator)
    {
        var root = Modal(world, "OptionsScreen", 0.7f);
        var card = Element(root, "OptionsCard", Center, Vector2.Zero, new Vector2(1560, 1000));
        card.Add(new UiImage { Sprite = UiArt.DialogPanel });
        // Must come before the rows, because Slider, Toggle and the binding loop add to this
        // component's lists.
        var screen = root.Add(new OptionsScreen { options = options });

        var settings = Layer(card, "SettingsPage");
        Text(settings, "Title", Top, new Vector2(0, 30), new Vector2(1200, 100), "OPTIONS", 80, colour: Accent, title: true);
        // Each call takes the next row through row++, so the order of the calls is the order on
        // screen and a new line pushes down those after it.
        int row = 0;
        Slider(screen, settings, row++, "MASTER VOLUME", () => options.MasterVolume, v => options.MasterVolume = v, "", click, null);
        Slider(screen, settings, row++, "MUSIC VOLUME", () => options.MusicVolume, v => options.MusicVolume = v, "", click, null);
        // The only slider given a move sound: the click is itself an effect, so it can let the
        // player hear the level being set.
        Slider(screen, settings, row++, "EFFECTS VOLUME", () => options.EffectsVolume, v => options.EffectsVolume = v, "", click, click);
        Slider(screen, settings, row++, "SCREEN SHAKE", () => options.ShakeStrength, v => options.ShakeStrength = v, " %", click, null);
        Toggle(screen, settings, row++, "MUTE (M)", () => options.Muted, v => options.Muted = v, click);
        Toggle(screen, settings, row++, "FULLSCREEN (F11)", () => options.Fullscreen, v => options.Fullscreen = v, click);
        Toggle(screen, settings, row++, "FRAME RATE (F3)", () => options.ShowFrameRate, v => options.ShowFrameRate = v, click);
        // Built by hand rather than with Toggle, since this setting has three values and not two.
        var touch = Element(settings, "OnScreenRow", Center, new Vector2(0, RowY(row++)), new Vector2(1400, 76));
        touch.Get<UiElement>()!.RaycastTarget = false;
        Text(touch, "Label", Left, new Vector2(40, 0), new Vector2(560, 70), "ON-SCREEN BUTTONS", 38, TextAlign.Left);
        var choice = TextButton(touch, "Switch", Left, new Vector2(670, 0), new Vector2(300, 72), "AUTO", PlainColour, click, 36);
        // A choice is a button, a caption reader and a step to the next value. The step goes 0, 1,
        // 2 and back to 0, so the 3 must equal the number of OnScreenButtons members, numbered
        // from 0. The caption is the member's own name in capitals, so renaming a member changes
        // the screen.
        screen.choices.Add((choice, () => options.OnScreenButtons.ToString().ToUpperInvariant(),
            () => options.OnScreenButtons = (OnScreenButtons)(((int)options.OnScreenButtons + 1) % 3)));
        screen.controlsButton = TextButton(settings, "ControlsButton", Bottom, new Vector2(-260, -50), new Vector2(440, 100), "CONTROLS", PlainColour, click, 40);
        screen.backButton = TextButton(settings, "OptionsBack", Bottom, new Vector2(260, -50), new Vector2(440, 100), "BACK", OkColour, click, 40);

        var controls = Layer(card, "ControlsPage");
        Text(controls, "Title", Top, new Vector2(0, 30), new Vector2(1200, 100), "CONTROLS", 80, colour: Accent, title: true);
        Text(controls, "Keyboard", Center, new Vector2(-15, -350), new Vector2(440, 50), "KEYBOARD", 34, colour: Muted);
        Text(controls, "Gamepad", Center, new Vector2(485, -350), new Vector2(440, 50), "GAMEPAD", 34, colour: Muted);
        // One row per action, with the keyboard slots on the left and the gamepad slots on the
        // right. With two slots the keyboard buttons sit at x -130 and 100, whose middle is the
        // heading's -15; the gamepad ones at 370 and 600 centre on 485.
        for (int i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            float y = -280 + i * 84;
            Text(controls, action + "Label", Center, new Vector2(-560, y), new Vector2(400, 70), ControlBindings.Caption(action), 36, TextAlign.Left);
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
            {
                // Each button is stored with its action, device and slot, which is all the screen
                // needs to know which binding a press is about.
                screen.bindings.Add((BindButton(controls, $"{action}Key{slot}", new Vector2(-130 + slot * 230, y), click), action, InputDevice.Keyboard, slot));
                screen.bindings.Add((BindButton(controls, $"{action}Pad{slot}", new Vector2(370 + slot * 230, y), click), action, InputDevice.Gamepad, slot));
            }
        }
        Text(controls, "Hint", Bottom, new Vector2(0, -170), new Vector2(1400, 50),
            "Choose a slot and press the new key or button. A key already in use swaps places.", 28, colour: Muted);
        screen.resetButton = TextButton(controls, "ResetControls", Bottom, new Vector2(-260, -50), new Vector2(480, 100), "RESET DEFAULTS", PlainColour, click, 36);
        screen.controlsBack = TextButton(controls, "ControlsBack", Bottom, new Vector2(260, -50), new Vector2(440, 100), "BACK", OkColour, click, 40);

        // A child of the root, not of a page, so hiding the root hides it too. It has its own
        // hidden state and an empty text until a binding is being chosen.
        var prompt = Modal(root, "BindPrompt", 0.6f);
        var promptCard = Element(prompt, "PromptCard", Center, Vector2.Zero, new Vector2(1000, 340));
        promptCard.Add(new UiImage { Sprite = UiArt.DialogPanel });
        screen.promptText = Text(promptCard, "PromptText", Center, Vector2.Zero, new Vector2(900, 260), "", 48, colour: Accent);
        screen.prompt = prompt;
        prompt.SetActive(false);

        screen.settingsPage = settings;
        screen.controlsPage = controls;
        // Back goes through the screen's own method instead of just hiding the root, because there
        // is more than one page to come back from.
        navigator.Add(root, screen.Back);
        // Hidden last, once the tree is complete; the caller decides when to show it.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Centre of a row in px from the card's centre, negative above it: row 0 gives -318, row 4
    /// gives 10.
    /// </summary>
    private static float RowY(int row) => RowStart + row * RowStep;

    /// <summary>
    /// Adds one labelled bar with step buttons and a value text. The getter and setter work in the
    /// bar's range of 0 to 1; unit is the suffix for the value text, and a null moveSound means
    /// none.
    /// </summary>
    private static void Slider(OptionsScreen screen, SceneObject page, int row, string caption, Func<int> get, Action<int> set, string unit, AudioSource click, AudioSource? moveSound)
    {
        var line = Element(page, caption.Replace(" ", "") + "Row", Center, new Vector2(0, RowY(row)), new Vector2(1400, 76));
        line.Get<UiElement>()!.RaycastTarget = false;
        Text(line, "Label", Left, new Vector2(40, 0), new Vector2(520, 70), caption, 38, TextAlign.Left);
        // The bar comes first in the tree so it, not its - button, takes the focus when the page opens.
        var barObj = Element(line, "Slider", Left, new Vector2(670, 0), new Vector2(480, 44));
        var bar = barObj.Add(new UiSlider { FillColour = SliderFill, MinValue = 0, MaxValue = 1 });
        // Gives the bar a button of its own so that it can be focused; it is left without a click
        // sound, unlike the step buttons.
        barObj.Add(new GameButton());
        // These two are not passed to OptionSlider, so code that needs them has to find them in
        // the row; keep their names.
        RoundButton(line, "Minus", Left, new Vector2(580, 0), 70, ButtonIcon.Left, PlainColour, click);
        RoundButton(line, "Plus", Left, new Vector2(1170, 0), 70, ButtonIcon.Right, PlainColour, click);
        var value = Text(line, "Value", Right, new Vector2(-20, 0), new Vector2(130, 70), "", 38, TextAlign.Right, Accent);
        screen.sliders.Add(barObj.Add(new OptionSlider { get = get, set = set, bar = bar, valueText = value, unit = unit, moveSound = moveSound }));
    }

    /// <summary>
    /// Adds one on/off row. Only the button and its two delegates are stored, and "ON" is merely
    /// the caption it is made with, not the setting's state.
    /// </summary>
    private static void Toggle(OptionsScreen screen, SceneObject page, int row, string caption, Func<bool> get, Action<bool> set, AudioSource click)
    {
        // Named after the caption's first word, which drops the key hint: "MUTE (M)" gives
        // "MUTERow". Two captions with the same first word would share a name.
        var line = Element(page, caption.Split(' ')[0] + "Row", Center, new Vector2(0, RowY(row)), new Vector2(1400, 76));
        line.Get<UiElement>()!.RaycastTarget = false;
        Text(line, "Label", Left, new Vector2(40, 0), new Vector2(520, 70), caption, 38, TextAlign.Left);
        var button = TextButton(line, "Switch", Left, new Vector2(670, 0), new Vector2(240, 72), "ON", PlainColour, click, 36);
        screen.toggles.Add((button, get, set));
    }

    /// <summary>
    /// The dash is the caption before a binding is written in. At 212 wide with slots 230 apart,
    /// neighbours keep 18 px between them.
    /// </summary>
    private static GameButton BindButton(SceneObject page, string name, Vector2 at, AudioSource click) =>
        TextButton(page, name, Center, at, new Vector2(212, 68), "-", PlainColour, click, 28);
}
