using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Sound;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.HordeTuning;

namespace DeadEnd.Game.Scenes;

/// <summary>
/// The horde of the gameplay scene: the controller (whose children are the live zombies), two start points that
/// follow the camera a little beyond the screen's sides, the inactive zombie, boss and blood templates, and the groans.
/// </summary>
public static class HordeBuilder
{

    public static ZombieController Build(World world, PlayeMovements player)
    {
        var templates = world.CreateRoot("HordeTemplates");
        var splashes = new SceneObject[SplashVariants];
        for (int v = 0; v < splashes.Length; v++) splashes[v] = SplashTemplate(templates, v);

        var strikeHit = ComboBuilder.StrikeHitTemplate(templates);
        var built = new Dictionary<ZombieTuning, SceneObject>();
        foreach (var kind in Ordinary)
            if (!built.ContainsKey(kind)) built[kind] = ZombieTemplate(templates, kind, splashes, strikeHit);
        var boss = ZombieTemplate(templates, Boss, splashes, strikeHit);
        SceneObject Kind(ZombieTuning t) => built.TryGetValue(t, out var o) ? o : built[t] = ZombieTemplate(templates, t, splashes, strikeHit);

        var sounds = world.CreateRoot("ZombieSounds");
        var groans = new ShootSound?[GroanVariants];
        for (int v = 0; v < groans.Length; v++) groans[v] = SoundObjects.OneShot(sounds, "Groan" + v, GameSounds.ZombieGroan(v), GroanVolume);

        var starts = world.CreateRoot("ZombieStartPoints");
        starts.LocalPosition = new Vector3(GameplayTuning.PlayerStartX, GameplayTuning.GroundY, 0f);
        starts.Add(new FollowCameraX());
        float reach = GameplayTuning.CameraHalfHeight * 16f / 9f + SpawnBeyondEdgeUnits;
        var left = starts.AddChild("StartLeft");
        left.LocalPosition = new Vector3(-reach, 0f, 0f);
        var right = starts.AddChild("StartRight");
        right.LocalPosition = new Vector3(reach, 0f, 0f);

        var stages = Stages.Select(s => new PressureStage(s.AtSeconds, s.MinSpawn, s.MaxSpawn, s.BossSeconds, s.Speed,
            Mix(Kind(Walker), s.Walkers, Kind(Runner), s.Runners, Kind(Brute), s.Brutes))).ToArray();
        // The horde starts on the curve's first point, so the curve can tell values set on it later from its own.
        var first = stages[0];
        var controller = world.CreateRoot("ZombieController").Add(new ZombieController
        {
            zombiesSound = groans, zombis = first.Mix, boss = boss,
            minRandomTime = first.MinSpawnSeconds, maxRandomTime = first.MaxSpawnSeconds, maxBossTimeOffset = first.BossSeconds,
            incraseZombieCountoffsetTime = CapRiseSeconds, maxZombies = MaxCap, _actualMaxZombies = StartCap,
            StarPositionLeft = left, StarPositionRight = right, player = player,
        });
        // After the horde in scene order, so it spaces the positions the horde's step has just written.
        world.CreateRoot("HordeSpacing").Add(new HordeSpacing { horde = controller, player = player.SceneObject });
        world.CreateRoot("HordePressure").Add(new HordePressure { horde = controller, stages = stages });
        return controller;
    }

    /// <summary>
    /// Repeats references to the templates, not clones. The stage at 90 s gives 4 walkers, 2
    /// runners and 1 brute, an array of 7; a count of zero leaves that kind out, and a negative one
    /// throws.
    /// </summary>
    private static SceneObject[] Mix(SceneObject walker, int walkers, SceneObject runner, int runners, SceneObject brute, int brutes) =>
        Enumerable.Repeat(walker, walkers).Concat(Enumerable.Repeat(runner, runners)).Concat(Enumerable.Repeat(brute, brutes)).ToArray();

    /// <summary>
    /// Puts a zombie on the street at once, bound and listed as a spawn would be (sorting order 20); for tests and
    /// tools that need a horde of a given size without waiting for the spawn timer.
    /// </summary>
    public static ZombieMovements Place(ZombieController controller, SceneObject template, Vector3 at)
    {
        // The clone becomes a child of the controller's object. Player and controller are bound
        // before the SetActive call, so the zombie has both when it is switched on, and it joins
        // the live list last.
        var clone = controller.World.Clone(template, at, controller.SceneObject);
        clone.GetRequired<SpriteRenderer>().SortingOrder = 20;
        var z = clone.GetRequired<ZombieMovements>();
        z.setPlayer();
        z.setController(controller);
        clone.SetActive(true);
        controller.getZombies().Add(z);
        return z;
    }

    /// <summary>An inactive zombie of one kind: rig, collider and behaviour, standing on the ground (the boss's spawn height).</summary>
    public static SceneObject ZombieTemplate(SceneObject parent, ZombieTuning t, SceneObject[] splashes, SceneObject? strikeHit = null)
    {
        var rig = ZombieArt.Build(t.Kind);
        var z = rig.Root;
        z.Tag = GameTags.Zombie;
        z.SetParent(parent);
        z.LocalPosition = new Vector3(0f, GameplayTuning.GroundY, 0f);
        z.Add(new BoxArea { Size = new Vector2(rig.Width, rig.Height), Offset = new Vector2(0f, rig.Height / 2f) });
        var behaviour = z.Add(new ZombieMovements
        {
            bloodSplash = splashes, bloodAnim = BloodTemplate(parent, t), hideAfter = t.FadeSeconds,
            moveSpeed = t.MoveSpeedUnitsPerSecond, damages = t.BiteDamage, life = t.Life,
        });
        ComboBuilder.AddStrikeMarker(z, behaviour, rig.Height, strikeHit);
        // Heavier kinds fly less far when a blast kills them.
        float heft = t.Kind switch { ZombieKind.Brute => 0.7f, ZombieKind.Boss => 0.35f, ZombieKind.Runner => 1.15f, _ => 1f };
        z.Add(new BlastFling { zombie = behaviour, distance = 1.9f * heft, height = 1.2f * heft });
        z.Add(new ZombieVariety { pose = z.Find(ZombieRigs.Pose), animator = rig.Animator, zombie = behaviour, palette = rig.Palette });
        SoundObjects.OnActivation(z, ZombieAnimations.BiteSoundPath, GameSounds.ZombieBite, BiteVolume);
        SoundObjects.OnActivation(z, ZombieAnimations.DeathSoundPath, GameSounds.ZombieDeath((int)t.Kind), DeathVolume);
        if (t.Kind == ZombieKind.Boss)
        {
            // The roar waits for the entrance: heard as it comes into view, not while it is still off screen.
            var roar = SoundObjects.OnActivation(z, "Roar", GameSounds.BossRoar, RoarVolume);
            z.Add(new BossEntrance { zombie = behaviour, roar = roar.SceneObject });
        }
        z.SetActive(false);
        return z;
    }

    // Its world y is where bursts appear on the zombie: about chest height for the kind.
    private static SceneObject BloodTemplate(SceneObject parent, ZombieTuning t)
    {
        var b = ZombieArt.BloodBurst();
        b.Name = "BloodAnim" + t.Kind;
        b.SetParent(parent);
        // Ground level plus the kind's height: -1 + 1.4 = 0.4 for a walker, -1 + 2.4 = 1.4 for the
        // boss.
        b.LocalPosition = new Vector3(0f, GameplayTuning.GroundY + t.BloodHeightUnits, 0f);
        b.Add(new BloodAnim { animator = b.GetRequired<Animator>() });
        b.SetActive(false);
        return b;
    }

    private static SceneObject SplashTemplate(SceneObject parent, int variant)
    {
        var root = parent.AddChild("BloodSplash" + variant);
        root.LocalPosition = new Vector3(0f, SplashY, 0f);
        var sprite = ZombieArt.BloodSplash(variant);
        var look = root.AddChild("Splat");
        // Stretches the sprite to a fixed world size whatever its own: one 2 units wide gets an x
        // scale of 4 / 2 = 2. The scale sits on the child, which leaves the root's scale free to
        // vary the splash.
        look.LocalScale = new Vector3(SplashWidthAtScaleOne / sprite.WorldSize.X, SplashHeightUnits / sprite.WorldSize.Y, 1f);
        look.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = SplashSortingOrder });
        root.Add(new BloodSplash { lifeTime = SplashSeconds });
        var splat = root.Add(new AudioSource { Clip = GameSounds.Splat, Volume = SplatVolume });
        root.Add(new DeadEnd.Game.Screens.ActivationSound { sound = splat });
        root.SetActive(false);
        return root;
    }
}
