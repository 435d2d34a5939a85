/*
 * Checks the weapon cards and the unlock banner on a bare canvas, without the gameplay scene.
 * Screen resets the statics, saves an optional rank, builds both in a scene callback and takes one
 * step so that their start-up has run. The tests compare each card with the GameplayTuning.Weapons
 * entry at the same index, and use the animation time to tell whether the banner restarts or plays
 * on.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class WeaponCardTests
{
    /// <summary>
    /// A null rank leaves the key out of the save. Cards and banner are assigned while host.Start
    /// runs the callback, so they are returned only after it.
    /// </summary>
    private static (HeadlessHost host, WeaponCards cards, UnlockBaner banner) Screen(int? rank, bool visible = true)
    {
        GameHost.ResetStatics();
        var saved = new MemorySavedValues();
        if (rank is int r) saved.SetInt("Rank", r);
        WeaponCards? cards = null;
        UnlockBaner? banner = null;
        var host = new HeadlessHost(e => e.Scenes.Register("Cards", w =>
        {
            var canvas = Ui.Layer(w, "Canvas");
            cards = WeaponCardsBuilder.Build(canvas, visible);
            banner = UnlockBannerBuilder.Build(canvas, null);
        }), saved);
        host.Start(0).Step();
        return (host, cards!, banner!);
    }

    private static Sprite? Face(GunUIScript card) => card.image[0].Sprite;

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void Cards_are_locked_or_unlocked_by_the_saved_rank(int? rank)
    {
        var (host, cards, _) = Screen(rank);
        // Holds for the null row as well, so start-up must store a rank when none was saved.
        Assert.True(host.SavedValues.HasKey("Rank"));
        for (int i = 0; i < cards.Cards.Length; i++)
        {
            var card = cards.Cards[i];
            var w = GameplayTuning.Weapons[i];
            // The limit is inclusive: a weapon opens at exactly its RankToUnlock. A missing rank
            // counts as 0.
            bool open = (rank ?? 0) >= w.RankToUnlock;
            Assert.Equal(open, card.isUnlocked());
            Assert.Equal(open ? w.Name : "????????", card.title!.Text);
            // Assert.Same compares references, so CardArt has to return the same sprite object on
            // repeated calls.
            Assert.Same(open ? CardArt.Unlocked(w.Kind) : CardArt.Locked, Face(card));
        }
    }

    [Fact]
    public void A_locked_card_unlocked_later_shows_its_own_weapon_and_the_row_hides_with_its_container()
    {
        var (_, cards, _) = Screen(0);
        var card = cards.Cards.First(c => !c.isUnlocked());
        card.setUnlock();
        // Cards and weapons share one order, so the card's position finds its weapon.
        Assert.Same(CardArt.Unlocked(GameplayTuning.Weapons[Array.IndexOf(cards.Cards, card)].Kind), Face(card));
        Assert.Equal(card.gunName, card.title!.Text);

        // ActiveSelf ignores parents, so the backdrop must be switched itself when the container
        // is hidden or shown.
        var backdrop = cards.Root.GetRequired<CharacterInfos>().icon!.SceneObject;
        cards.Root.SetActive(false);
        Assert.False(backdrop.ActiveSelf);
        cards.Root.SetActive(true);
        Assert.True(backdrop.ActiveSelf);

        var (_, hidden, _) = Screen(0, visible: false);
        Assert.False(hidden.Root.ActiveInHierarchy);
    }

    [Fact]
    public void The_banner_shows_a_card_slides_in_keeps_playing_on_a_second_show_and_closes()
    {
        var (host, cards, banner) = Screen(9);
        Assert.False(banner.SceneObject.ActiveSelf);
        banner.show(cards.Cards[2]);
        host.Step(30);
        Assert.Same(cards.Cards[2].minature, banner.gunImage!.Sprite);
        Assert.Equal("Shotgun", banner.gunName!.Text);
        Assert.True(banner.animator!.GetCurrentAnimatorStateInfo(0).IsName(UnlockBaner.ShowState));
        Assert.Contains(host.World.Roots, r => r.Name == "WeaponUnlockedSound");
        // Reference point after 30 steps, used below to tell playing on from starting again.
        float t = banner.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        // A second show while the banner is open swaps the name and picture but must not restart
        // the animation, so its time moves past t.
        banner.show(cards.Cards[4]);
        host.Step();
        Assert.Equal("Rifle", banner.gunName.Text);
        Assert.Same(cards.Cards[4].minature, banner.gunImage.Sprite);
        Assert.True(banner.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > t);

        host.Click(banner.button!.SceneObject);
        Assert.False(banner.SceneObject.ActiveSelf);

        // The banner was closed by the click, so this show starts afresh, and after one step its
        // time is still below t.
        banner.show(cards.Cards[5]);
        host.Step();
        Assert.True(banner.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < t); // replayed from the start
        // The full run of the animation in seconds, turned into steps at 60 per second with ten to
        // spare.
        float total = UnlockBannerBuilder.SlideInSeconds + UnlockBannerBuilder.HoldSeconds + UnlockBannerBuilder.SlideOutSeconds;
        Assert.True(host.StepUntil(() => !banner.SceneObject.ActiveSelf, (int)(total * 60) + 10), "the banner closes itself after sliding out");
    }
}
