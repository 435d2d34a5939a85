/*
 * Builds the combo widgets under the given canvas and hands back references to them in a ComboHud.
 * ComboBuilder.Build calls this first, because it passes the dynamite button to the dynamite's
 * Combo and everything else to the ComboController. The chain panel, the damage panel and both
 * buttons are each fully assembled and then switched off, so they stay hidden until other code
 * activates them. The texts set here are only starting values.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Progress;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The combo parts of the HUD: the chain counter, the double-damage panel, the offer button and the dynamite button.</summary>
public sealed class ComboHud
{
    /// <summary>
    /// All members are required and init-only: a builder that forgets one does not compile, and no
    /// reference can be swapped later. The two panels are kept as SceneObject because they are
    /// shown and hidden as a whole.
    /// </summary>
    public required SceneObject ComboPanel { get; init; }
    public required UiText ComboText { get; init; }
    public required UiSlider TimeSlider { get; init; }
    public required SceneObject DoubleDamages { get; init; }
    public required UiText DoubleDamagesText { get; init; }
    public required UiSlider DoubleDamagesSlider { get; init; }
    public required ComboButton OfferButton { get; init; }
    public required ComboButton DynamiteButton { get; init; }
}

public static class ComboHudBuilder
{
    private static readonly Colour ChainColour = Colour.Hex("#ffcf3a");
    private static readonly Colour DamageColour = Colour.Hex("#ff5a36");
    private static readonly Colour OfferColour = Colour.Hex("#9b4fd0");
    private static readonly Colour DynamiteColour = Colour.Hex("#e2702a");
    private static readonly Colour Muted = Colour.Hex("#c9d3dc");

    /// <summary>
    /// Both buttons share the one click source. Offsets count down from a top anchor and up from a
    /// bottom one when y is positive and negative respectively: 160 lowers the chain panel, -332
    /// raises the offer button.
    /// </summary>
    public static ComboHud Build(SceneObject canvas, AudioSource click)
    {
        // Top-right, below the pause button: the chain length and the time left to extend it.
        var panel = Image(canvas, "ComboPanel", TopRight, new Vector2(-32, 160), new Vector2(300, 160), UiArt.HudPanel, blocks: false).SceneObject;
        Text(panel, "ComboLabel", Top, new Vector2(0, 8), new Vector2(280, 40), "COMBO", 30, colour: Muted);
        var count = Text(panel, "ComboText", Center, new Vector2(0, -2), new Vector2(280, 80), "x0", 78, colour: ChainColour, title: true);
        var time = Bar(panel, "ComboTime", Bottom, new Vector2(0, -16), new Vector2(250, 20), ChainColour);
        panel.SetActive(false);

        // Top-left, below the kill count: double damage and its time left.
        var damage = Image(canvas, "DoubleDamages", TopLeft, new Vector2(36, 184), new Vector2(420, 120), UiArt.HudPanel, blocks: false).SceneObject;
        var damageText = Text(damage, "DoubleDamagesText", Top, new Vector2(0, 10), new Vector2(400, 66), "x2 DAMAGES", 54, colour: DamageColour);
        var damageTime = Bar(damage, "DoubleDamagesTime", Bottom, new Vector2(0, -18), new Vector2(360, 20), DamageColour);
        damage.SetActive(false);

        // Above the shoot button: the offer; left of it, the dynamite with its uses left on a badge.
        var offer = Button(canvas, "ComboButton", new Vector2(-88, -332), 190, OfferColour, click);
        // Name and icon start blank because the controller gets this single button together with
        // both the missile and the strike.
        var offerLabel = Text(offer.SceneObject, "ComboName", Top, new Vector2(0, -46), new Vector2(300, 44), "", 34, colour: Colour.Hex("#f4e6ff"));
        var offerIcon = Icon(offer.SceneObject, 150);
        // The object name must stay "Halo": the curve in Pulse finds this child by that path,
        // relative to the button that carries the Animator.
        Image(offer.SceneObject, "Halo", Center, Vector2.Zero, new Vector2(190, 190), ComboArt.OfferHalo, blocks: false);
        var offerButton = offer.SceneObject.Add(new ComboButton { name = offerLabel, icon = offerIcon, button = offer });
        offer.SceneObject.Add(new Animator { Controller = Pulse() });
        offer.SceneObject.Add(new Player.ButtonKey { key = InputNames.Combo, button = offer });
        offer.SceneObject.SetActive(false);

        var dyn = Button(canvas, "DynamiteButton", new Vector2(-300, -345), 156, DynamiteColour, click);
        var dynIcon = Icon(dyn.SceneObject, 120);
        var badge = Image(dyn.SceneObject, "UsesBadge", TopRight, new Vector2(10, -6), new Vector2(62, 62), UiArt.RoundButton(ButtonIcon.None, Colour.Hex("#2b2f38")), blocks: false);
        var uses = Text(badge.SceneObject, "Uses", Center, new Vector2(0, -2), new Vector2(62, 62), "0", 38);
        // The name slot takes the badge's number here, not a caption, so whatever is written to
        // this ComboButton's name appears as the uses left.
        var dynButton = dyn.SceneObject.Add(new ComboButton { name = uses, icon = dynIcon, button = dyn });
        dyn.SceneObject.Add(new Player.ButtonKey { key = InputNames.Dynamite, button = dyn });
        dyn.SceneObject.SetActive(false);

        return new ComboHud
        {
            ComboPanel = panel, ComboText = count, TimeSlider = time, DoubleDamages = damage, DoubleDamagesText = damageText,
            DoubleDamagesSlider = damageTime, OfferButton = offerButton, DynamiteButton = dynButton,
        };
    }

    /// <summary>
    /// Leaves out the built-in glyph because Icon lays a replaceable picture on top.
    /// </summary>
    private static Player.GameButton Button(SceneObject canvas, string name, Vector2 at, float diameter, Colour colour, AudioSource click) =>
        RoundButton(canvas, name, BottomRight, at, diameter, ButtonIcon.None, colour, click);

    private static UiImage Icon(SceneObject button, float size)
    {
        var icon = Image(button, "Icon", Center, new Vector2(0, -4), new Vector2(size, size), null, blocks: false);
        // The box is square, so a longer or taller sprite is fitted inside it instead of being
        // stretched.
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>The offer button's halo glows and fades so it is noticed in a fight.</summary>
    private static AnimatorController Pulse()
    {
        // The first and last keys are both 0.15 and the last sits at the clip's full 0.9 seconds,
        // so the loop restarts without a jump; the peak falls halfway, at 0.45.
        var clip = new AnimationClip("pulse", 0.9f, loop: true)
            .With(new Curve("Halo", AnimatedProperty.Alpha, new Keyframe(0, 0.15f), new Keyframe(0.45f, 1f), new Keyframe(0.9f, 0.15f)));
        var c = new AnimatorController("ComboOfferPulse");
        c.AddLayer("Base").AddState("pulse", clip);
        return c;
    }
}
