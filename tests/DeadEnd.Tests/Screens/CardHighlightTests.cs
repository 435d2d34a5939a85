/*
 * Checks how the menu's character cards mark the saved choice and react to the mouse. The test
 * opens the card panel itself, then moves the engine's hover position and steps so that the
 * highlight follows.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class CardHighlightTests
{
    [Fact]
    public void The_last_pick_wears_its_tag_and_the_card_under_the_mouse_grows_and_lights()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("PrivacyPolicy", 1);
        saved.SetInt("character", 2); // the middle card starts character 2
        var host = GameHost.Scene(SceneNumbers.Menu, saved);
        var cards = host.Get<CardHighlight>();
        host.Step(); // the menu starts on its main panel
        cards.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { false, true, false }, cards.chosenTags.Select(t => t.ActiveSelf));
        Assert.Equal(CardHighlight.Chosen, cards.frames[1].Colour);
        // The frame of a card not chosen is hidden by zero alpha.
        Assert.Equal(0f, cards.frames[0].Colour.A);

        // Rest the mouse on the right-hand card.
        ScreenRect right = default;
        // Takes the card's rectangle from the real layout, so the hover point stays on its centre
        // if the cards are moved.
        UiLayout.Visit(host.World, 1920, 1080, (e, r) => { if (e.SceneObject == cards.cards[2]) right = r; });
        host.Engine.Input.HoverPosition = right.Center;
        host.Step(2);
        Assert.Equal(CardHighlight.HoverScale, cards.cards[2].LocalScale.X);
        Assert.Equal(CardHighlight.Hover, cards.frames[2].Colour);
        Assert.Equal(1f, cards.cards[0].LocalScale.X);

        // Null means the mouse is over nothing, and one step must bring the card back to normal
        // size.
        host.Engine.Input.HoverPosition = null;
        host.Step();
        Assert.Equal(1f, cards.cards[2].LocalScale.X);
    }
}
