/*
 * Assembles the player object from the weapon table, the character art, the HUD and the scene's
 * sounds, and returns the PlayeMovements that drives it. The index into Weapons ties everything
 * together: looks, guns, shot sounds, weapon areas and shot objects all use the same order.
 * Characters come first because guns take their animation layers from them, and WireShots runs
 * once guns and sounds exist. The three characters share one set of guns, so ammunition and kills
 * do not depend on which of them is shown.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Sound;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.GameplayTuning;

namespace DeadEnd.Game.Scenes;

/// <summary>The player: root tagged "Player" with its area, the three characters (one active), the arsenal and its floating text.</summary>
public static class PlayerBuilder
{
    public static PlayeMovements Build(World world, HudRefs hud, CameraScript shake, SoundObjects sounds)
    {
        var looks = new WeaponLook[Weapons.Length];
        for (int i = 0; i < Weapons.Length; i++) looks[i] = new WeaponLook(Weapons[i].Name, Weapons[i].Kind, Weapons[i].ShotSeconds);

        var root = world.CreateRoot("Player");
        root.Tag = GameTags.Player;
        root.LocalPosition = new Vector3(PlayerStartX, GroundY, 0);
        // Raising the box by half its height puts its lower edge on the root's origin, which
        // stands on the ground line.
        root.Add(new BoxArea { Size = new Vector2(PlayerBoxWidth, PlayerBoxHeight), Offset = new Vector2(0, PlayerBoxHeight / 2f) });

        var characters = new SceneObject[3];
        var rigs = new CharacterRig[3];
        // Every rig is built from the same looks array, so weapon i means the same weapon on each
        // character.
        for (int c = 0; c < 3; c++)
        {
            rigs[c] = CharacterArt.Build(c, looks);
            rigs[c].Root.SetParent(root);
            characters[c] = rigs[c].Root;
            FootstepBuilder.AddTo(rigs[c].Root);
        }

        var guns = new Gun[Weapons.Length];
        var gunsRoot = root.AddChild("Guns");
        for (int i = 0; i < Weapons.Length; i++)
        {
            var t = Weapons[i];
            // The layer numbers are read from the first rig alone and serve all three, so the rigs
            // must number their layers alike. A weapon with a MaxAmmo of 0 gets no bullet
            // template, and its bullet stays null.
            guns[i] = gunsRoot.AddChild(t.Name).Add(new Gun
            {
                name = t.Name, maxKills = t.MaxKills, damages = t.Damages, max_ammo = t.MaxAmmo, bulletCost = t.BulletCost,
                killDistance = t.KillDistance, moveSpeed = t.MoveSpeed, maxCzasTrwania = t.DurationSeconds,
                animationLayer = rigs[0].WeaponLayer(i), shoot_layer = rigs[0].ShootLayer(i),
                bullet = t.MaxAmmo > 0 ? BulletTemplate(hud, t) : null, bwIcon = IconArt.Weapon(t.Kind),
                gunIconContainer = hud.WeaponIcon, gunName = hud.WeaponName, flamethrower = hud.DurationBar, bulletsPanel = hud.BulletsPanel,
            });
        }
        var shotSounds = new ShootSound[Weapons.Length];
        // The weapon's kind is turned into a sound by name, so each WeaponKind in the table needs
        // a WeaponSound spelled the same; otherwise Enum.Parse throws while the scene is being
        // built.
        for (int i = 0; i < Weapons.Length; i++)
            shotSounds[i] = SoundObjects.OneShot(sounds.Root, "Shot" + Weapons[i].Name, GameSounds.Shot(Enum.Parse<WeaponSound>(Weapons[i].Kind.ToString())), 0.8f);
        foreach (var rig in rigs) WireShots(rig, guns, shotSounds);

        // The text has its own root, so it does not inherit the player's movement and can be
        // switched on and off separately.
        var text = world.CreateRoot("FloatingText");
        text.LocalPosition = new Vector3(0, 1.77f, 0);
        text.Add(new TextLabel { Size = 0.42f, Colour = Colour.Hex("#fff4d6"), SortingOrder = 200 });
        var info = text.Add(new TextInfo());
        text.SetActive(false);

        var player = root.Add(new PlayeMovements
        {
            players = characters, runSpeed = RunInputScale, guns = guns,
            turnLeft = hud.RunLeft, turnRight = hud.RunRight, shootButton = hud.Shoot, pickUp = hud.Pickup,
            cameraShake = shake, screenBloodSplash = hud.BloodOverlay, ranking = hud.RankBar, rankingText = hud.RankCaption,
            zombisKillCountText = hud.KillCount, endGamePanel = hud.EndGamePanel, textMesh = info, pickedUp = sounds.Pickup,
            emptySound = SoundObjects.OneShot(sounds.Root, "EmptySound", GameSounds.Empty, 0.9f),
        });

        // The life controller goes on the life bar's object in the HUD, not on the player.
        hud.LifeBar.SceneObject.Add(new LifeController { slider = hud.LifeBar });
        return player;
    }

    /// <summary>A bullet icon template sized so this weapon's full magazine fits the ammunition row.</summary>
    private static UiImage BulletTemplate(HudRefs hud, WeaponTuning t)
    {
        // The copy becomes a sibling of the HUD's template, so the same anchor and position put it
        // in the same place. The template must have a parent.
        var copy = hud.BulletTemplate.SceneObject.Parent!.AddChild("BulletIcon" + t.Name);
        var e = copy.Add(new UiElement { RaycastTarget = false });
        var src = hud.BulletTemplate.SceneObject.GetRequired<UiElement>();
        // Only the width differs from the HUD's template: it comes from the magazine size, while
        // the height is kept. The caller skips weapons without ammunition, so MaxAmmo is above
        // zero here.
        e.Pin(src.AnchorMin, src.Position, new Vector2(HudBuilder.BulletIconWidth(t.MaxAmmo), src.Size.Y));
        var image = copy.Add(new UiImage { Sprite = hud.BulletTemplate.Sprite, Colour = hud.BulletTemplate.Colour });
        // Stays off because it is a pattern to copy, not an icon to show.
        copy.SetActive(false);
        return image;
    }

    /// <summary>Each character's shot objects queue kills in the matching weapon; melee/flame areas hurt through contacts.</summary>
    private static void WireShots(CharacterRig rig, Gun[] guns, ShootSound[] shotSounds)
    {
        // Runs once per character. ShotObjects is read without a check and needs an entry for
        // every gun, while WeaponAreas may be shorter or hold null.
        for (int i = 0; i < guns.Length; i++)
        {
            var area = rig.WeaponAreas.Length > i ? rig.WeaponAreas[i] : null;
            if (area != null)
            {
                var collision = area.Add(new WhiteWeaponCollision { gun = guns[i], isFire = Weapons[i].Kind == WeaponKind.Flamethrower });
                // The first rig with an area for this weapon sets the gun's collision. Later rigs
                // still get their own component, which points to the same gun, but do not replace
                // it.
                guns[i].weaponCollision ??= collision;
            }
            // A flame roars on as one sound; every other weapon plays a fresh copy per shot.
            bool single = Weapons[i].Kind == WeaponKind.Flamethrower;
            // All characters' shot objects for weapon i share one gun and one sound template.
            rig.ShotObjects[i].Add(new IsShootingScript { gun = guns[i], sound = new ShootSound?[] { shotSounds[i] }, playSingle = single });
        }
    }
}
