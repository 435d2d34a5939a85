using DeadEnd.Engine;
using DeadEnd.Game.Progress;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The character cards' states: the survivor chosen last time wears a gold frame and a "LAST PICK" tag; the card
/// under the mouse grows a little and lights its frame, so the choice reads before the click.
/// </summary>
public sealed class CardHighlight : Behaviour
{
    public const float HoverScale = 1.05f;

    public SceneObject[] cards = Array.Empty<SceneObject>();
    /// <summary>Character number each card starts, in card order.</summary>
    public int[] characters = Array.Empty<int>();
    public UiImage[] frames = Array.Empty<UiImage>();
    public SceneObject[] chosenTags = Array.Empty<SceneObject>();

    public static readonly Colour Chosen = Colour.Hex("#f1c232"), Hover = Colour.Hex("#ffffff");

    public override void Frame()
    {
        int last = SavedValues.HasKey(ZombieKillsScript.CharacterKey) ? SavedValues.GetInt(ZombieKillsScript.CharacterKey) : -1;
        var over = Engine.PointerEvents.Hovered;
        for (int i = 0; i < cards.Length; i++)
        {
            bool hover = over != null && (over == cards[i] || over.IsDescendantOf(cards[i]));
            bool chosen = characters[i] == last;
            float k = hover ? HoverScale : 1f;
            cards[i].LocalScale = new System.Numerics.Vector3(k, k, 1f);
            frames[i].Colour = hover ? Hover : chosen ? Chosen : Chosen.WithAlpha(0f);
            chosenTags[i].SetActive(chosen);
        }
    }
}
