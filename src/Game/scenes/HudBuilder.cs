using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>What the player's behaviour needs from the HUD.</summary>
public sealed class HudRefs
{
    public required UiSlider LifeBar { get; init; }
    public required UiText KillCount { get; init; }
    public required UiSlider RankBar { get; init; }
    public required UiText RankCaption { get; init; }
    public required UiImage BloodOverlay { get; init; }
    public required SceneObject EndGamePanel { get; init; }
    public required GameButton RunLeft { get; init; }
    public required GameButton RunRight { get; init; }
    public required GameButton Shoot { get; init; }
    public required GameButton Pickup { get; init; }
    public required GameButton Pause { get; init; }
    public required UiImage WeaponIcon { get; init; }
    public required UiText WeaponName { get; init; }
    public required UiSlider DurationBar { get; init; }
    public required UiElement BulletsPanel { get; init; }
    public required UiImage BulletTemplate { get; init; }
    public required SceneObject Canvas { get; init; }
}

/// <summary>The in-game HUD on the 1920x1080 reference canvas, anchored to the window's edges.</summary>
public static class HudBuilder
{
    private static readonly Colour LifeColour = Colour.Hex("#d83a34");
    private static readonly Colour RankColour = Colour.Hex("#f1c232");
    private static readonly Colour RunColour = Colour.Hex("#dfe6ea");
    private static readonly Colour ShootColour = Colour.Hex("#e0483a");
    private static readonly Colour PickupColour = Colour.Hex("#2ecc71");
    private static readonly Colour PauseColour = Colour.Hex("#dfe6ea");

    /// <summary>Start width of the ammunition row, and the widest it may grow to inside the weapon panel (reference px).</summary>
    public const float BulletsPanelWidth = 340f, BulletsRowRoom = 360f;

    /// <summary>
    /// The top strip's rows (reference px from the top): the banner above the rank bar, the boss's life bar below it.
    /// The boss warning sits lower, at the side the boss comes from, clear of the helicopter's path in the middle.
    /// </summary>
    public const float RankRowY = 98f, BossLifeRowY = 160f, BossWarningY = 330f;

    /// <summary>Width of one bullet icon for a magazine of <paramref name="rounds"/>, so that the whole row fits the panel.</summary>
    public static float BulletIconWidth(int rounds) => MathF.Min(16f, BulletsRowRoom / (1.1f * rounds + 2f));

    public static HudRefs Build(World world, AudioSource click)
    {
        var blood = Layer(world, "BloodOverlay");
        var overlay = blood.Add(new UiImage { Sprite = UiArt.Vignette, Colour = new Colour(0.75f, 0.02f, 0.02f, 0f) });

        var canvas = Layer(world, "Hud");
        // Top-left: life and kills.
        Image(canvas, "LifeFrame", TopLeft, new Vector2(36, 36), new Vector2(520, 56), UiArt.BarFrame, blocks: false);
        var life = Bar(canvas, "LifeBar", TopLeft, new Vector2(46, 46), new Vector2(500, 36), LifeColour);
        Image(canvas, "KillsBack", TopLeft, new Vector2(36, 104), new Vector2(300, 64), UiArt.HudPanel, blocks: false);
        Text(canvas, "KillsLabel", TopLeft, new Vector2(56, 104), new Vector2(130, 64), "KILLS", 30, TextAlign.Left, Colour.Hex("#c9d3dc"));
        var kills = Text(canvas, "KillCount", TopLeft, new Vector2(180, 104), new Vector2(140, 64), "0", 40, TextAlign.Left, title: true);

        // Top-centre, in a row of its own below the banner: the rank bar and its caption.
        Image(canvas, "RankFrame", Top, new Vector2(0, RankRowY), new Vector2(620, 52), UiArt.BarFrame, blocks: false);
        var rank = Bar(canvas, "RankBar", Top, new Vector2(0, RankRowY + 8), new Vector2(600, 36), RankColour);
        rank.Value = 0f;
        // Empty until the player's start-up writes the saved rank.
        var rankText = Text(canvas, "RankCaption", Top, new Vector2(0, RankRowY + 6), new Vector2(600, 40), "", 30);
        rankText.Outline = Colour.Hex("#141820"); // white over the yellow fill needs a dark ring to read

        var pause = RoundButton(canvas, "PauseButton", TopRight, new Vector2(-32, 28), 110, ButtonIcon.Pause, PauseColour, click);

        // Bottom-left: run buttons.
        var left = RoundButton(canvas, "RunLeft", BottomLeft, new Vector2(60, -50), 210, ButtonIcon.Left, RunColour);
        var right = RoundButton(canvas, "RunRight", BottomLeft, new Vector2(310, -50), 210, ButtonIcon.Right, RunColour);

        // Bottom-right: shoot (largest), pickup above-left of it, and the weapon panel along the bottom edge,
        // below the street, so nothing covers the line of fire.
        var shoot = RoundButton(canvas, "ShootButton", BottomRight, new Vector2(-44, -36), 270, ButtonIcon.Shoot, ShootColour);
        var pickup = RoundButton(canvas, "PickupButton", BottomRight, new Vector2(-350, -150), 160, ButtonIcon.Pickup, PickupColour);

        var weaponPanel = Image(canvas, "WeaponPanel", BottomRight, new Vector2(-330, -18), new Vector2(520, 104), UiArt.HudPanel, blocks: false).SceneObject;
        var icon = Image(weaponPanel, "WeaponIcon", Left, new Vector2(12, 0), new Vector2(120, 84), IconArt.Weapon(GameplayTuning.Weapons[0].Kind), blocks: false);
        icon.PreserveAspect = true;
        var name = Text(weaponPanel, "WeaponName", TopLeft, new Vector2(0, 6), new Vector2(520, 44), GameplayTuning.Weapons[0].Name, 30, TextAlign.Center);
        var duration = Bar(weaponPanel, "DurationBar", BottomLeft, new Vector2(146, -16), new Vector2(350, 28), Colour.Hex("#ff8c1a"));
        duration.SceneObject.SetActive(false); // weapon 0 has neither bullets nor a duration
        // Pivot in the horizontal middle: the ammunition row grows to the left from a fixed right edge.
        var bulletsObj = Element(weaponPanel, "BulletsPanel", BottomRight, new Vector2(-10 - BulletsPanelWidth / 2f, -12), new Vector2(BulletsPanelWidth, 44), new Vector2(0.5f, 1f));
        var bullets = bulletsObj.Get<UiElement>()!;
        bullets.RaycastTarget = false;
        var bullet = Image(canvas, "BulletIcon", Center, Vector2.Zero, new Vector2(14, 40), IconArt.Bullet, blocks: false);
        bullet.SceneObject.SetActive(false);

        var endPanel = EndGamePanelBuilder.Build(world);

        return new HudRefs
        {
            LifeBar = life, KillCount = kills, RankBar = rank, RankCaption = rankText, BloodOverlay = overlay,
            EndGamePanel = endPanel, RunLeft = left, RunRight = right, Shoot = shoot, Pickup = pickup, Pause = pause,
            WeaponIcon = icon, WeaponName = name, DurationBar = duration, BulletsPanel = bullets, BulletTemplate = bullet,
            Canvas = canvas,
        };
    }
}
