using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Sound;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The "new weapon unlocked" banner: slides in from the right, holds, slides out to the left and closes itself.</summary>
public static class UnlockBannerBuilder
{
    // Seconds.
    public const float SlideInSeconds = 0.4f, HoldSeconds = 3.2f, SlideOutSeconds = 0.35f;
    /// <summary>
    /// The panel is 1100 wide and centred on a 1920 canvas, so it is out of view once shifted by
    /// 960 + 550 = 1510; both values exceed that.
    /// </summary>
    private const float OffRight = 2200f, OffLeft = -2400f; // reference pixels, well outside the canvas

    public static UnlockBaner Build(SceneObject parent, AudioSource? click)
    {
        var root = Layer(parent, "UnlockBanner");
        root.Get<UiElement>()!.RaycastTarget = true;
        root.Add(new UiImage { Colour = new Colour(0.02f, 0.03f, 0.06f, 0.6f) });

        var panel = Element(root, "BannerPanel", Center, Vector2.Zero, new Vector2(1100, 322));
        panel.Add(new UiImage { Sprite = CardArt.Banner });
        Text(panel, "Caption", Top, new Vector2(110, 58), new Vector2(640, 70), "NEW WEAPON UNLOCKED!", 44, colour: Accent, title: true);
        var image = Image(panel, "GunImage", Left, new Vector2(130, 0), new Vector2(300, 150), null, blocks: false);
        image.PreserveAspect = true;
        var name = Text(panel, "GunName", Center, new Vector2(90, 30), new Vector2(420, 90), "", 72);
        // Inside the ribbon's gold frame (the art's tails reach past it), clear of the weapon's name.
        var close = RoundButton(panel, "CloseButton", BottomRight, new Vector2(-142, -57), 96, ButtonIcon.Check, Colour.Hex("#2ecc71"), click);

        var fanfare = root.AddChild("Fanfare");
        fanfare.Add(new FootStep { sound = new[] { SoundObjects.OneShot(fanfare, "WeaponUnlockedSound", GameSounds.WeaponUnlocked) } });
        fanfare.SetActive(false);

        // Animator before the banner's behaviour: activation resets the animator first, then the banner plays its state.
        root.Add(new Animator { Controller = Controller() });
        var banner = root.Add(new UnlockBaner { button = close, gunImage = image, gunName = name });
        banner.animator = root.Get<Animator>();
        root.SetActive(false);
        return banner;
    }

    private static AnimatorController Controller()
    {
        // With the current constants the slide-in ends at 0.4 s, the slide-out starts at 3.6 s and
        // ends at 3.95 s. The clip runs 0.05 s longer, to 4.0 s, so the closing event at 3.95 s
        // falls inside it. The picture's pop begins when the panel has arrived and is over at 0.7
        // s, well within the hold.
        float inEnd = SlideInSeconds, outStart = inEnd + HoldSeconds, end = outStart + SlideOutSeconds;
        var clip = new AnimationClip(UnlockBaner.ShowState, end + 0.05f, loop: false)
            .With(new Curve("BannerPanel", AnimatedProperty.PositionX,
                new Keyframe(0, OffRight), new Keyframe(inEnd * 0.8f, -40), new Keyframe(inEnd, 0), new Keyframe(outStart, 0), new Keyframe(end, OffLeft)))
            .With(new Curve("BannerPanel/GunImage", AnimatedProperty.ScaleX,
                new Keyframe(inEnd, 0.6f), new Keyframe(inEnd + 0.15f, 1.15f), new Keyframe(inEnd + 0.3f, 1f)))
            .With(new Curve("BannerPanel/GunImage", AnimatedProperty.ScaleY,
                new Keyframe(inEnd, 0.6f), new Keyframe(inEnd + 0.15f, 1.15f), new Keyframe(inEnd + 0.3f, 1f)))
            .With(ClipEvent.Activate(0.05f, "Fanfare"))
            .With(ClipEvent.Deactivate(end - 0.05f, "Fanfare"))
            // Once it has slid away the banner closes, as its button would, so nothing waits on a banner nobody sees.
            .With(ClipEvent.Deactivate(end, ""));
        var c = new AnimatorController("UnlockBanner");
        c.AddLayer("Base").AddState(UnlockBaner.ShowState, clip);
        return c;
    }
}
