using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Progress;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The weapon cards in display order and the object that holds them.</summary>
public sealed class WeaponCards
{
    public required SceneObject Root { get; init; }
    public required GunUIScript[] Cards { get; init; }
}

/// <summary>
/// One card per weapon of the arsenal (name, picture, unlock rank), in a row on a backdrop. The gameplay scene
/// keeps them hidden and reads only their ranks; the summary screen shows them.
/// </summary>
public static class WeaponCardsBuilder
{
    // Reference pixels.
    private const float CardWidth = 220f, CardHeight = 250f, FaceHeight = 190f, TitleHeight = 56f, Spacing = 18f, Padding = 24f;

    public static WeaponCards Build(SceneObject parent, bool visible)
    {
        var weapons = GameplayTuning.Weapons;
        float rowWidth = weapons.Length * CardWidth + (weapons.Length - 1) * Spacing;
        var size = new Vector2(rowWidth + 2 * Padding, CardHeight + 2 * Padding);
        var root = Element(parent, "WeaponCards", Center, Vector2.Zero, size);
        root.Get<UiElement>()!.RaycastTarget = false;
        var backdrop = Image(root, "CardsBackdrop", Center, Vector2.Zero, size, UiArt.HudPanel, blocks: false);
        var row = Element(backdrop.SceneObject, "CardsRow", Center, Vector2.Zero, new Vector2(rowWidth, CardHeight));
        row.Get<UiElement>()!.RaycastTarget = false;
        row.Add(new UiRowLayout { Spacing = Spacing });

        var cards = new GunUIScript[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i];
            var card = Element(row, "Card" + w.Name, TopLeft, Vector2.Zero, new Vector2(CardWidth, CardHeight));
            card.Get<UiElement>()!.RaycastTarget = false;
            // Before start-up the face shows the unlocked picture: the card keeps it for when it unlocks.
            var face = Image(card, "Face", Top, Vector2.Zero, new Vector2(CardWidth, FaceHeight), CardArt.Unlocked(w.Kind), blocks: false);
            var title = Text(card, "Title", Bottom, Vector2.Zero, new Vector2(CardWidth, TitleHeight), w.Name, 28);
            cards[i] = card.Add(new GunUIScript
            {
                lockIcon = CardArt.Locked, rankToUnlock = w.RankToUnlock, gunName = w.Name, title = title,
                image = new[] { face }, minature = IconArt.Weapon(w.Kind),
            });
        }
        root.Add(new CharacterInfos { icon = backdrop });
        root.SetActive(visible);
        return new WeaponCards { Root = root, Cards = cards };
    }
}
