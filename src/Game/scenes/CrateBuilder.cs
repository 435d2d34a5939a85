using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Sound;

namespace DeadEnd.Game.Scenes;

/// <summary>Crate and dropper numbers of the gameplay scene. Times in seconds, distances and heights in world units.</summary>
public static class CrateTuning
{
    public const float FirstDropSeconds = 8f;
    public const float MinSecondsBetweenDrops = 6f;
    public const float MaxSecondsBetweenDrops = 12f;
    /// <summary>
    /// Largest distance of a drop from the camera's centre beyond the 1-unit minimum (so 1 to 2.5 units): the crate
    /// lands in the open middle of the street, never under the run buttons (left, from 2.9 units out) or the pickup
    /// and shoot buttons (right, from 3.0 units out), where it could not be seen.
    /// </summary>
    public const float DropSpreadUnits = 1.5f;
    public const int MaxCratesInPlay = 3;

    public const float FallSeconds = 3f;
    /// <summary>Time on the ground before a crate vanishes; long enough to run to the farthest drop and back.</summary>
    public const float GroundSeconds = 5f;
    public const float BlinkAfterSeconds = 3.5f;
    /// <summary>Start of the fall: the crate is just above the top of the view, its canopy well above.</summary>
    public const float StartY = 6.2f;
    public const float GroundY = GameplayTuning.GroundY;

    /// <summary>The crate's reach area around its picture (bottom-centre origin).</summary>
    public static readonly Vector2 AreaSize = new(1.0f, 0.85f);
}

/// <summary>The crate dropper riding with the camera, one crate template per weapon plus the life crate, and the weapon cards that gate them.</summary>
public static class CrateBuilder
{
    public const int CrateOrder = 14, ParachuteOrder = 13, ShadowOrder = 11;

    public static ZrzucajSkrzynki Build(World world, SceneObject camera, SceneObject hudCanvas)
    {
        var cards = WeaponCardsBuilder.Build(hudCanvas, visible: false);
        var sounds = world.CreateRoot("CrateSounds");
        var heal = SoundObjects.OneShot(sounds, "HealthPickupSound", GameSounds.HealthPickup);

        var templates = world.CreateRoot("CrateTemplates");
        var weapons = GameplayTuning.Weapons;
        var boxes = new Box[weapons.Length + 1];
        for (int i = 0; i < weapons.Length; i++)
            boxes[i] = Template(templates, "Crate" + weapons[i].Name, i, CrateArt.WeaponCrate(weapons[i].Kind), cards.Cards[i], null);
        boxes[weapons.Length] = Template(templates, "CrateLife", PlayeMovements.LifeCrate, CrateArt.LifeCrate, null, heal);

        var container = world.CreateRoot("Crates");
        // A child of the camera, so drops land around what the player sees; only its x is read.
        var dropperObj = camera.AddChild("CrateDropper");
        return dropperObj.Add(new ZrzucajSkrzynki
        {
            container = container, boxes = boxes, size = CrateTuning.DropSpreadUnits, maxBoxesOnGame = CrateTuning.MaxCratesInPlay,
            timeOffsetStart = CrateTuning.FirstDropSeconds,
            minTimeOffset = CrateTuning.MinSecondsBetweenDrops, maxTimeOffset = CrateTuning.MaxSecondsBetweenDrops,
        });
    }

    /// <summary>Adds the combo crate to the dropper's kinds: it grants the dynamite and drops from its card's rank on.</summary>
    public static Box AddComboCrate(ZrzucajSkrzynki dropper, Combo dynamite, GunUIScript card)
    {
        var templates = dropper.boxes[0].SceneObject.Parent!;
        var box = Template(templates, "CrateDynamite", ComboTuning.DynamiteCrateIndex, CrateArt.DynamiteCrate, card, null);
        box.isCombo = true;
        box.combo = dynamite;
        dropper.boxes = [.. dropper.boxes, box];
        return box;
    }

    /// <summary>An inactive crate template tagged "box": shadow, and a swing pivot under the canopy holding the crate and its parachute.</summary>
    public static Box Template(SceneObject parent, string name, int index, Sprite picture, GunUIScript? card, ShootSound? pickupSound)
    {
        var root = parent.AddChild(name);
        root.Tag = GameTags.Box;
        root.Add(new BoxArea { Size = CrateTuning.AreaSize, Offset = new Vector2(0, CrateTuning.AreaSize.Y / 2f) });

        var shadow = root.AddChild("Shadow").Add(new SpriteRenderer { Sprite = CrateArt.Shadow, SortingOrder = ShadowOrder });
        float crateH = CrateArt.CrateHeight / GameArt.PixelsPerUnit;
        float pivotY = crateH + (CrateArt.ParachuteHeight - 92f) / GameArt.PixelsPerUnit; // the canopy's rim
        var swing = root.AddChild("Swing");
        swing.LocalPosition = new Vector3(0, pivotY, 0);
        var body = swing.AddChild("Body");
        body.LocalPosition = new Vector3(0, -pivotY, 0);
        var crate = body.Add(new SpriteRenderer { Sprite = picture, SortingOrder = CrateOrder });
        var chute = swing.AddChild("Parachute");
        chute.LocalPosition = new Vector3(0, crateH - pivotY, 0);
        var canopy = chute.Add(new SpriteRenderer { Sprite = CrateArt.Parachute, SortingOrder = ParachuteOrder });

        var box = root.Add(new Box
        {
            index = index, gunCard = card, renderer = crate, childRenderer = new[] { shadow },
            flyingTime = CrateTuning.FallSeconds, lifeTime = CrateTuning.GroundSeconds, startOpacityAnimaTime = CrateTuning.BlinkAfterSeconds,
            startPositionY = CrateTuning.StartY, groundPositionY = CrateTuning.GroundY, pickupSound = pickupSound,
        });
        root.Add(new CrateParachute { box = box, swing = swing, canopy = canopy, shadow = shadow });
        body.Add(new Skrzynka());
        root.SetActive(false);
        return box;
    }
}
