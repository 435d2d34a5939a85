// Stand-ins for the weapon cards and the unlock banner until they land; removed when they do.
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Progress
{
    /// <summary>
    /// A weapon card that compares the saved rank with its own threshold when it starts, then shows
    /// either the weapon's picture and name or the lock picture and question marks.
    /// </summary>
    public sealed class GunUIScript : Behaviour
    {
        public Sprite? lockIcon;
        public Sprite? unlockIcon;
        /// <summary>
        /// Reaching the threshold is enough: with 3 here, a saved rank of 2 stays locked and 3
        /// unlocks.
        /// </summary>
        public int rankToUnlock;
        public bool unlocked;
        public string gunName = "";
        public UiText? title;
        public UiImage[] image = Array.Empty<UiImage>();
        public Sprite? minature;

        public override void OnStart()
        {
            // The first image's starting picture is kept before setLocked can overwrite it, so
            // setUnlock can bring it back later. This replaces an unlockIcon assigned earlier, and
            // setUnlock gives the same picture to each image of the card.
            unlockIcon = image.Length > 0 ? image[0].Sprite : null;
            ZombieKillsScript.EnsureKey(SavedValues, ZombieKillsScript.RankKey);
            if (SavedValues.GetInt(ZombieKillsScript.RankKey) < rankToUnlock) setLocked();
            else setUnlock();
        }

        public bool isUnlocked() => unlocked;

        public void setUnlock()
        {
            unlocked = true;
            foreach (var i in image) i.Sprite = unlockIcon;
            if (title != null) title.Text = gunName;
        }

        public void setLocked()
        {
            foreach (var i in image) i.Sprite = lockIcon;
            if (title != null) title.Text = "????????";
            unlocked = false;
        }
    }

    /// <summary>
    /// A banner that show fills and activates for one card, and that its button deactivates again.
    /// </summary>
    public sealed class UnlockBaner : Behaviour
    {
        public Animator? animator;
        public GameButton? button;
        public UiImage? gunImage;
        public UiText? gunName;

        public override void OnStart() => button?.onClickAction(new ClickAction(() => SceneObject.SetActive(false)));

        public void show(GunUIScript gun)
        {
            // The contents are set before the object is activated, so the banner does not appear
            // with the previous weapon's picture and name.
            if (gunImage != null) gunImage.Sprite = gun.minature;
            if (gunName != null) gunName.Text = gun.gunName;
            SceneObject.SetActive(true);
        }
    }
}

namespace DeadEnd.Game.Scenes
{
    /// <summary>
    /// The built row: Root switches it on or off as a whole, and Cards follows the order of
    /// GameplayTuning.Weapons.
    /// </summary>
    public sealed class WeaponCards
    {
        public required SceneObject Root { get; init; }
        public required GunUIScript[] Cards { get; init; }
    }

    public static class WeaponCardsBuilder
    {
        public static WeaponCards Build(SceneObject parent, bool visible)
        {
            var weapons = GameplayTuning.Weapons;
            // Each weapon gets 230 units, its 220 wide card plus the row's spacing of 10; four
            // weapons make a root 920 wide.
            var root = Element(parent, "WeaponCards", Center, Vector2.Zero, new Vector2(weapons.Length * 230f, 250f));
            root.Get<UiElement>()!.RaycastTarget = false;
            root.Add(new UiRowLayout { Spacing = 10f });
            var cards = new GunUIScript[weapons.Length];
            for (int i = 0; i < weapons.Length; i++)
            {
                var card = Element(root, "Card" + weapons[i].Name, TopLeft, Vector2.Zero, new Vector2(220, 250));
                // The face needs its picture here, because the card's OnStart reads the unlocked
                // icon from it.
                var face = card.Add(new UiImage { Sprite = UiArt.Icon(ButtonIcon.Shoot) });
                var title = Text(card, "Title", Bottom, Vector2.Zero, new Vector2(220, 56), weapons[i].Name, 28);
                cards[i] = card.Add(new GunUIScript
                {
                    lockIcon = UiArt.Panel, rankToUnlock = weapons[i].RankToUnlock, gunName = weapons[i].Name,
                    title = title, image = new[] { face }, minature = UiArt.Icon(ButtonIcon.Shoot),
                });
            }
            // Visibility is set on the root after the cards are built, so a hidden row still
            // returns a full Cards array.
            root.SetActive(visible);
            return new WeaponCards { Root = root, Cards = cards };
        }
    }

    /// <summary>
    /// Builds the unlock banner hidden and wires its picture, name and close button into an
    /// UnlockBaner, whose show method the caller uses.
    /// </summary>
    public static class UnlockBannerBuilder
    {
        public static UnlockBaner Build(SceneObject parent, AudioSource? click)
        {
            var root = Layer(parent, "UnlockBanner");
            // Unlike the card row, this layer is a touch target, so touches on it are caught while
            // the banner is up.
            root.Get<UiElement>()!.RaycastTarget = true;
            root.Add(new UiImage { Colour = new Colour(0, 0, 0, 0.45f) });
            var panel = Image(root, "BannerPanel", Center, Vector2.Zero, new Vector2(1100, 322), UiArt.Panel).SceneObject;
            Text(panel, "Caption", Top, new Vector2(0, 40), new Vector2(900, 70), "NEW WEAPON UNLOCKED!", 52, colour: Accent);
            // Picture and name start empty, since show fills them from the card it is given.
            var image = Image(panel, "GunImage", Left, new Vector2(130, 0), new Vector2(300, 150), null, blocks: false);
            var name = Text(panel, "GunName", Center, new Vector2(170, 30), new Vector2(560, 90), "", 72);
            var close = RoundButton(panel, "CloseButton", BottomRight, new Vector2(-70, -30), 110, ButtonIcon.Check, Colour.Hex("#2ecc71"), click);
            var banner = root.Add(new UnlockBaner { button = close, gunImage = image, gunName = name });
            root.SetActive(false);
            return banner;
        }
    }
}
