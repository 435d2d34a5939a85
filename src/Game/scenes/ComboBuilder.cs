using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Sound;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.ComboTuning;

namespace DeadEnd.Game.Scenes;

/// <summary>What the gameplay scene's combos are made of.</summary>
public sealed class Combos
{
    public required ComboController Controller { get; init; }
    public required Combo Missile { get; init; }
    public required Combo Dynamite { get; init; }
    public required StrikeKillController Strike { get; init; }
    /// <summary>
    /// Handed out because the controller is given only the missile and helicopter cards; whoever
    /// needs the dynamite's rank has to take it from here.
    /// </summary>
    public required GunUIScript DynamiteCard { get; init; }
}

/// <summary>
/// The combo controller with its HUD, the rank cards that gate the rewards, and the inactive templates of the
/// missile attack, the dynamite and the helicopter strike whose copies do the work.
/// </summary>
public static class ComboBuilder
{
    private const int FlyOrder = 60, FireOrder = 62, FlashOrder = 66, ScorchOrder = 1, HeliOrder = 70, ScreenFlashOrder = 90;

    // Smoke draws behind every character (zombies 19 and 20, the player above them) and in front of the barricades.
    private const int GroundSmokeOrder = 8;


    public static Combos Build(World world, SceneObject hudCanvas, PlayeMovements player, ZombieController horde, CameraScript shake, AudioSource click)
    {
        // Comes first: its dynamite button goes into the dynamite template and its other widgets
        // into the controller.
        var hud = ComboHudBuilder.Build(hudCanvas, click);

        // The cards only carry ranks here; they stay under an inactive object and never show.
        var cards = world.CreateRoot("ComboCards");
        // These cards get no images, while the start-up of GunUIScript reads image[0], so a card
        // meant to be shown would need its images set first.
        GunUIScript Card(string name, int rank) => cards.AddChild(name).Add(new GunUIScript { rankToUnlock = rank, gunName = name });
        var missileCard = Card("MissileCard", MissileRank);
        var copterCard = Card("CopterCard", StrikeRank);
        var dynamiteCard = Card("DynamiteCard", DynamiteCrateRank);
        cards.SetActive(false);

        var missile = MissileTemplate(world, player, shake);
        var dynamite = DynamiteTemplate(world, player, shake, hud.DynamiteButton);
        var strike = StrikeTemplate(world, player, shake, horde);

        var ready = world.CreateRoot("ComboSounds").AddChild("ComboReadySound").Add(new AudioSource { Clip = GameSounds.ComboReady, Volume = ComboReadyVolume });
        var controller = world.CreateRoot("ComboController").Add(new ComboController
        {
            newComboSound = ready, missleAttackCard = missileCard, copterAttackCard = copterCard, strikeKillCombo = strike,
            missleAttack = missile, player = player, doubleDamages = hud.DoubleDamages, doubleDamagesText = hud.DoubleDamagesText,
            doubleDamagesSlider = hud.DoubleDamagesSlider, comboPanel = hud.ComboPanel, comboText = hud.ComboText,
            timeSlider = hud.TimeSlider, comboButton = hud.OfferButton,
        });
        // The link runs both ways: the controller was given the player above, and the player can
        // reach the controller only after this line.
        player.combosController = controller;
        return new Combos { Controller = controller, Missile = missile, Dynamite = dynamite, Strike = strike, DynamiteCard = dynamiteCard };
    }

    // ---- the missile: in from behind and above, a smoke trail, a blast ahead of the player ----

    private static Combo MissileTemplate(World world, PlayeMovements player, CameraScript shake)
    {
        var root = world.CreateRoot("MissileAttack");
        root.LocalPosition = new Vector3(0f, GameplayTuning.GroundY, 0f);
        var combo = root.Add(new Combo { camera = shake, player = player, name = "MISSILE", icon = ComboArt.MissileIcon, comboVal = MissileChain });
        root.Add(new FacePlayerSide { player = player });

        var from = new Vector2(-9f, 8f);
        var to = new Vector2(MissileImpactAhead, 0.25f);
        float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        float hit = MissileFlightSeconds;
        var clip = new AnimationClip("missile", hit + BlastLingerSeconds, loop: false);

        var rocket = root.AddChild("Missile");
        rocket.LocalPosition = new Vector3(from, 0f);
        rocket.LocalAngle = angle;
        rocket.Add(new SpriteRenderer { Sprite = ComboArt.Missile, SortingOrder = FlyOrder });
        var flame = rocket.AddChild("Exhaust");
        flame.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        flame.Add(new SpriteRenderer { Sprite = ComboArt.Exhaust, SortingOrder = FlyOrder - 1, Additive = true });
        clip.With(new Curve("Missile", AnimatedProperty.PositionX, new Keyframe(0, from.X), new Keyframe(hit, to.X)))
            .With(new Curve("Missile", AnimatedProperty.PositionY, new Keyframe(0, from.Y), new Keyframe(hit, to.Y)))
            .With(new Curve("Missile", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(hit, 0)))
            .With(new Curve("Missile/Exhaust", AnimatedProperty.ScaleX, new Keyframe(0, 0.8f), new Keyframe(0.05f, 1.2f), new Keyframe(0.1f, 0.9f), new Keyframe(0.15f, 1.25f), new Keyframe(0.2f, 0.85f), new Keyframe(0.3f, 1.2f), new Keyframe(0.4f, 0.9f), new Keyframe(0.5f, 1.2f)));

        // Puffs left along the path as the missile passes, each swelling and fading.
        const int puffs = 7;
        for (int i = 0; i < puffs; i++)
        {
            float f = (i + 0.5f) / puffs, at = hit * f;
            var p = Vector2.Lerp(from, to, f);
            string path = "Smoke" + i;
            var puff = root.AddChild(path);
            puff.LocalPosition = new Vector3(p, 0f);
            // Behind the characters, so the trail never crosses a face; it thins out quickly instead of hanging in the sky.
            puff.Add(new SpriteRenderer { Sprite = ComboArt.Smoke, SortingOrder = GroundSmokeOrder, Colour = Colour.White.WithAlpha(0f) });
            clip.With(new Curve(path, AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(at, 0), new Keyframe(at + 0.02f, 0.7f), new Keyframe(at + 0.6f, 0f)))
                .With(new Curve(path, AnimatedProperty.ScaleX, new Keyframe(at, 0.35f), new Keyframe(at + 0.6f, 1f)))
                .With(new Curve(path, AnimatedProperty.ScaleY, new Keyframe(at, 0.35f), new Keyframe(at + 0.6f, 1f)))
                .With(new Curve(path, AnimatedProperty.PositionY, new Keyframe(at, p.Y), new Keyframe(at + 0.6f, p.Y + 0.25f)));
        }
        SoundObjects.OnActivation(root, "WhooshSound", GameSounds.MissileWhoosh, WhooshVolume, active: true);

        Blast(root, clip, to.X, hit, MissileBlastWidth, 1.25f, 1f);
        root.Add(new Animator { Controller = Single("MissileAttack", clip) });
        root.SetActive(false);
        return combo;
    }

    // ---- the dynamite: tossed ahead in an arc, a short fuse, a smaller blast ----

    private static Combo DynamiteTemplate(World world, PlayeMovements player, CameraScript shake, ComboButton button)
    {
        var root = world.CreateRoot("Dynamite");
        root.LocalPosition = new Vector3(0f, GameplayTuning.GroundY, 0f);
        var combo = root.Add(new Combo
        {
            camera = shake, player = player, name = "DYNAMITE", icon = ComboArt.DynamiteIcon, count = DynamiteUses, activateButton = button,
        });
        root.Add(new FacePlayerSide { player = player });

        float land = DynamiteFlightSeconds, boom = land + DynamiteFuseSeconds, x = DynamiteThrowUnits;
        var clip = new AnimationClip("dynamite", boom + BlastLingerSeconds, loop: false);
        var stick = root.AddChild("Stick");
        stick.LocalPosition = new Vector3(0.3f, 1.3f, 0f);
        stick.Add(new SpriteRenderer { Sprite = ComboArt.Dynamite, SortingOrder = FlyOrder });
        var spark = stick.AddChild("Spark");
        spark.LocalPosition = new Vector3(0.14f, 0.34f, 0f);
        spark.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        spark.Add(new SpriteRenderer { Sprite = ComboArt.Flash, SortingOrder = FlyOrder + 1, Additive = true });
        clip.With(new Curve("Stick", AnimatedProperty.PositionX, new Keyframe(0, 0.3f), new Keyframe(land, x)))
            .With(new Curve("Stick", AnimatedProperty.PositionY, new Keyframe(0, 1.3f), new Keyframe(land * 0.25f, 2.15f), new Keyframe(land * 0.5f, 2.3f), new Keyframe(land * 0.75f, 1.75f), new Keyframe(land, 0.28f)))
            .With(new Curve("Stick", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(land, -600f), new Keyframe(boom, -630f)))
            .With(new Curve("Stick", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(boom, 0)))
            .With(Flicker("Stick/Spark", boom));

        Blast(root, clip, x, boom, DynamiteBlastWidth, 0.85f, 0.7f);
        root.Add(new Animator { Controller = Single("Dynamite", clip) });
        root.SetActive(false);
        return combo;
    }

    private static Curve Flicker(string path, float until)
    {
        // Alternates the width between 0.25 and 0.45 every 0.04 s; the height keeps the spark's
        // own 0.35. The last key may pass the limit: with 0.1 the keys fall at 0, 0.04, 0.08 and
        // 0.12. That does not show, because the stick holding the spark is switched off at the
        // limit.
        var keys = new List<Keyframe>();
        for (float t = 0f; t < until; t += 0.08f) { keys.Add(new Keyframe(t, 0.25f)); keys.Add(new Keyframe(t + 0.04f, 0.45f)); }
        return new Curve(path, AnimatedProperty.ScaleX, keys.ToArray());
    }

    /// <summary>
    /// The blast of a combo weapon at local x <paramref name="x"/> on the road, at <paramref name="at"/> seconds of
    /// <paramref name="clip"/>: the clone's own animation sets the camera shake at the impact, kills what touches the
    /// area for a moment, and asks for removal once the explosion has rung out. What shows fills the area it hits:
    /// a row of fireballs burning out across its width, a ground wave, a shockwave ring, one frame of light over the
    /// whole picture, debris, and smoke that rises from the road behind the characters. The impact also holds the
    /// fight for a few steps and kicks the camera (<see cref="BlastImpact"/>), as hard as <paramref name="strength"/>.
    /// </summary>
    private static void Blast(SceneObject root, AnimationClip clip, float x, float at, float width, float size, float strength)
    {
        var blast = root.AddChild("Blast");
        blast.LocalPosition = new Vector3(x, 0f, 0f);
        float half = width / 2f, end = clip.Length;
        var rng = new ArtRandom((int)(width * 100f));
        var frames = new Sprite[ComboArt.FireballFrames];
        for (int i = 0; i < frames.Length; i++) frames[i] = ComboArt.FireballFrame(i);

        // Fire across the width, the middle first and tallest, the sides a moment later.
        int lobes = Math.Max(3, (int)MathF.Round(width / 1.8f));
        for (int i = 0; i < lobes; i++)
        {
            float u = i / (lobes - 1f) * 2f - 1f, r = size * (1.2f - 0.45f * MathF.Abs(u)) * rng.Range(0.9f, 1.1f);
            float lx = u * (half - 0.85f * r), t0 = at + MathF.Abs(u) * 0.07f;
            string path = "Blast/Fire" + i;
            var fire = blast.AddChild("Fire" + i);
            fire.LocalPosition = new Vector3(lx, 0.5f * r, 0f);
            // Fire where the player stands (the copy's x) burns behind the characters, so the player stays in sight.
            bool atPlayer = MathF.Abs(x + lx) < r + 0.3f;
            fire.Add(new SpriteRenderer { Sprite = frames[0], SortingOrder = atPlayer ? GroundSmokeOrder + 1 : FireOrder + (i % 2) });
            clip.With(new Curve(path, AnimatedProperty.SpriteFrame, new Keyframe(t0, 0), new Keyframe(t0 + 0.2f, 1), new Keyframe(t0 + 0.45f, 2)) { Sprites = frames })
                .With(new Curve(path, AnimatedProperty.ScaleX, new Keyframe(t0, 0.25f * r), new Keyframe(t0 + 0.16f, 1.05f * r), new Keyframe(t0 + 0.9f, 1.3f * r)))
                .With(new Curve(path, AnimatedProperty.ScaleY, new Keyframe(t0, 0.25f * r), new Keyframe(t0 + 0.16f, 0.95f * r), new Keyframe(t0 + 0.9f, 1.2f * r)))
                .With(new Curve(path, AnimatedProperty.PositionY, new Keyframe(t0, 0.35f * r), new Keyframe(t0 + 0.9f, 1.35f * r)))
                .With(new Curve(path, AnimatedProperty.Alpha, new Keyframe(at, t0 > at ? 0f : 1f), new Keyframe(t0, 1f), new Keyframe(t0 + 0.5f, 1f), new Keyframe(t0 + 0.95f, 0f)));
        }

        // A flat sheet of fire along the road, as wide as the area, gone in a blink.
        var wave = blast.AddChild("GroundWave");
        wave.LocalPosition = new Vector3(0f, 0.2f * size, 0f);
        wave.Add(new SpriteRenderer { Sprite = frames[0], SortingOrder = FireOrder + 2 });
        clip.With(new Curve("Blast/GroundWave", AnimatedProperty.ScaleX, new Keyframe(at, 0.6f), new Keyframe(at + 0.14f, half * 1.05f), new Keyframe(at + 0.4f, half * 1.1f)))
            .With(new Curve("Blast/GroundWave", AnimatedProperty.ScaleY, new Keyframe(at, 0.2f), new Keyframe(at + 0.14f, 0.38f * size), new Keyframe(at + 0.4f, 0.2f * size)))
            .With(new Curve("Blast/GroundWave", AnimatedProperty.Alpha, new Keyframe(at, 1f), new Keyframe(at + 0.12f, 1f), new Keyframe(at + 0.4f, 0f)));

        var ring = blast.AddChild("Shockwave");
        ring.LocalPosition = new Vector3(0f, 0.8f * size, 0f);
        ring.Add(new SpriteRenderer { Sprite = ComboArt.Shockwave, SortingOrder = FlashOrder - 1, Additive = true });
        clip.With(new Curve("Blast/Shockwave", AnimatedProperty.ScaleX, new Keyframe(at, 0.3f), new Keyframe(at + 0.3f, half * 1.15f)))
            .With(new Curve("Blast/Shockwave", AnimatedProperty.ScaleY, new Keyframe(at, 0.3f), new Keyframe(at + 0.3f, half * 0.8f)))
            .With(new Curve("Blast/Shockwave", AnimatedProperty.Alpha, new Keyframe(at, 1f), new Keyframe(at + 0.1f, 0.9f), new Keyframe(at + 0.3f, 0f)));

        var flash = blast.AddChild("Flash");
        flash.LocalPosition = new Vector3(0f, 0.8f * size, 0f);
        flash.Add(new SpriteRenderer { Sprite = ComboArt.Flash, SortingOrder = FlashOrder, Additive = true });
        clip.With(new Curve("Blast/Flash", AnimatedProperty.ScaleX, new Keyframe(at, 1.5f * size), new Keyframe(at + 0.18f, 4.5f * size)))
            .With(new Curve("Blast/Flash", AnimatedProperty.ScaleY, new Keyframe(at, 1.5f * size), new Keyframe(at + 0.18f, 4.5f * size)))
            .With(new Curve("Blast/Flash", AnimatedProperty.Alpha, new Keyframe(at, 1f), new Keyframe(at + 0.22f, 0f)));

        // Exactly one step of light over the whole picture, from the impact on.
        var light = blast.AddChild("ScreenFlash");
        light.LocalPosition = new Vector3(0f, GameplayTuning.CameraY - GameplayTuning.GroundY, 0f);
        light.LocalScale = new Vector3(2.4f, 1.4f, 1f);
        light.Add(new SpriteRenderer { Sprite = ComboArt.ScreenFlash, SortingOrder = ScreenFlashOrder, Additive = true, Colour = Colour.White.WithAlpha(0.6f * strength) });
        light.Add(new OneStepFlash());
        light.SetActive(false);
        clip.With(ClipEvent.Activate(at, "Blast/ScreenFlash"));

        // Debris thrown up and out both ways, tumbling, landing on the road and fading there.
        int pieces = (int)(width * 1.2f);
        for (int i = 0; i < pieces; i++)
        {
            float dir = i % 2 == 0 ? 1f : -1f, t0 = at + rng.Range(0f, 0.05f), fly = rng.Range(0.55f, 0.95f);
            float x0 = rng.Range(-0.4f, 0.4f) * half, x1 = x0 + dir * rng.Range(0.6f, 1.1f) * half, peak = rng.Range(1.2f, 3.2f) * size;
            string path = "Blast/Debris" + i;
            var bit = blast.AddChild("Debris" + i);
            bit.LocalPosition = new Vector3(x0, 0.3f, 0f);
            float scale = rng.Range(0.8f, 1.5f);
            bit.LocalScale = new Vector3(scale, scale, 1f);
            bit.Add(new SpriteRenderer { Sprite = ComboArt.Debris(i % ComboArt.DebrisKinds), SortingOrder = FireOrder + 3 });
            var xs = new Keyframe[7];
            var ys = new Keyframe[7];
            for (int k = 0; k < 7; k++)
            {
                float f = k / 6f, t = t0 + f * fly;
                xs[k] = new Keyframe(t, x0 + (x1 - x0) * f);
                ys[k] = new Keyframe(t, 0.3f + 4f * peak * f * (1f - f) - 0.22f * f);
            }
            clip.With(new Curve(path, AnimatedProperty.PositionX, xs)).With(new Curve(path, AnimatedProperty.PositionY, ys))
                .With(new Curve(path, AnimatedProperty.RotationZ, new Keyframe(t0, 0f), new Keyframe(t0 + fly, -dir * rng.Range(300f, 720f))))
                .With(new Curve(path, AnimatedProperty.Alpha, new Keyframe(at, 1f), new Keyframe(t0 + fly + 0.6f, 1f), new Keyframe(t0 + fly + 1.1f, 0f)));
        }

        // Smoke from the road: puffs across the width that swell and climb slowly, behind everyone on the street
        // and never higher than the rooftops' line, so neither the HUD nor a face is ever under it.
        int puffs = lobes + 2;
        for (int i = 0; i < puffs; i++)
        {
            float u = i / (puffs - 1f) * 2f - 1f, t0 = at + 0.25f + rng.Range(0f, 0.2f), lx = u * half * 0.85f;
            float grow = size * rng.Range(1.4f, 2.2f), rise = size * rng.Range(1.2f, 1.9f);
            string path = "Blast/Smoke" + i;
            var puff = blast.AddChild("Smoke" + i);
            puff.LocalPosition = new Vector3(lx, 0.35f, 0f);
            puff.Add(new SpriteRenderer { Sprite = ComboArt.Smoke, SortingOrder = GroundSmokeOrder, Colour = Colour.Hex("#5c5853").WithAlpha(0f) });
            clip.With(new Curve(path, AnimatedProperty.Alpha, new Keyframe(at, 0f), new Keyframe(t0, 0f), new Keyframe(t0 + 0.35f, 0.85f), new Keyframe(end - 0.2f, 0f)))
                .With(new Curve(path, AnimatedProperty.ScaleX, new Keyframe(t0, 0.8f * size), new Keyframe(end, grow * 1.2f)))
                .With(new Curve(path, AnimatedProperty.ScaleY, new Keyframe(t0, 0.6f * size), new Keyframe(end, grow)))
                .With(new Curve(path, AnimatedProperty.PositionX, new Keyframe(t0, lx), new Keyframe(end, lx + u * 0.6f)))
                .With(new Curve(path, AnimatedProperty.PositionY, new Keyframe(t0, 0.35f), new Keyframe(end, 0.35f + rise)));
        }

        var scorch = blast.AddChild("Scorch");
        scorch.LocalPosition = new Vector3(0f, 0.02f, 0f);
        scorch.LocalScale = new Vector3(width / 2.4f, size, 1f);
        scorch.Add(new SpriteRenderer { Sprite = ComboArt.Scorch, SortingOrder = ScorchOrder });
        var area = blast.AddChild("Area");
        area.Tag = GameTags.MissleAttack;
        area.Add(new BoxArea { Size = new Vector2(width, BlastHeight), Offset = new Vector2(0f, BlastHeight / 2f) });
        SoundObjects.OnActivation(blast, "BoomSound", GameSounds.Explosion, ExplosionVolume, active: true);
        blast.SetActive(false);

        clip.With(new Curve("Blast", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(at, 1)))
            .With(new Curve("Blast/Area", AnimatedProperty.Active, BlastPulses(at)))
            .With(new Curve("Blast/Scorch", AnimatedProperty.Alpha, new Keyframe(at, 1f), new Keyframe(end - 0.8f, 1f), new Keyframe(end, 0f)))
            .With(ClipEvent.Invoke(at, a =>
            {
                var combo = a.SceneObject.GetRequired<Combo>();
                combo.setSuperCameraShake = true;
                combo.camera?.SceneObject.Get<BlastImpact>()?.Hit(strength);
            }))
            .With(ClipEvent.Invoke(end - 0.02f, a => a.SceneObject.GetRequired<Combo>().destroy = true));
    }

    // The area is on for a few short pulses: each new touch is a hit, so the tougher kinds do not walk through a blast.
    private static Keyframe[] BlastPulses(float at)
    {
        // One key for the off state at time 0, plus an on and an off key per pulse. With three
        // pulses of length p that makes seven keys: on at 0, 2p and 4p after the impact, off at p,
        // 3p and 5p.
        var keys = new Keyframe[BlastPulseCount * 2 + 1];
        keys[0] = new Keyframe(0, 0);
        for (int i = 0; i < BlastPulseCount; i++)
        {
            keys[2 * i + 1] = new Keyframe(at + i * 2 * BlastPulseSeconds, 1);
            // Falls one pulse length after its on key and one before the next, so pulses and gaps
            // are equally long, and the last key leaves the area off.
            keys[2 * i + 2] = new Keyframe(at + (i * 2 + 1) * BlastPulseSeconds, 0);
        }
        return keys;
    }

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        // The state takes the clip's name, so renaming a clip also renames the state that code
        // would ask for.
        c.AddLayer("Base").AddState(clip.Name, clip);
        return c;
    }

    // ---- the helicopter strike ----

    private static StrikeKillController StrikeTemplate(World world, PlayeMovements player, CameraScript shake, ZombieController horde)
    {
        // Unlike the other two weapons, this root gets no FacePlayerSide, and the flight below is
        // laid out from left to right.
        var root = world.CreateRoot("StrikeKill");
        root.LocalPosition = new Vector3(0f, StrikeY, 0f);

        var body = root.AddChild("Body");
        body.Add(new SpriteRenderer { Sprite = ComboArt.HelicopterBody, SortingOrder = HeliOrder });
        var blur = body.AddChild("RotorBlur");
        blur.LocalPosition = new Vector3(0f, 0.57f, 0f);
        blur.Add(new SpriteRenderer { Sprite = ComboArt.RotorBlur, SortingOrder = HeliOrder + 1 });
        var rotor = body.AddChild("Rotor");
        rotor.LocalPosition = new Vector3(0f, 0.57f, 0f);
        rotor.Add(new SpriteRenderer { Sprite = ComboArt.RotorBlade, SortingOrder = HeliOrder + 2 });
        var tail = body.AddChild("TailRotor");
        tail.LocalPosition = new Vector3(-1.72f, 0.3f, 0f);
        tail.Add(new SpriteRenderer { Sprite = ComboArt.TailRotor, SortingOrder = HeliOrder + 2 });

        // The approach sign: it blinks until the helicopter is in place, then the strike switches it off.
        var icon = root.AddChild("Icon");
        icon.LocalPosition = new Vector3(0f, -1.05f, 0f);
        // The blink curve switches this child, not the Icon above it. The strike controller holds
        // the Icon, so it can hide the sign for good without the curve switching it back on.
        var sign = icon.AddChild("Sign");
        sign.Add(new TextLabel { Text = "AIR STRIKE INBOUND", Size = 0.36f, Colour = Colour.Hex("#ffd23a"), SortingOrder = 200 });

        // Made with volume 0 and handed to the strike controller below, so it stays silent until
        // its volume is raised.
        var sound = SoundObjects.OnActivation(root, "HelicopterSound", GameSounds.Helicopter, 0f, active: true);

        // The same two lengths go to the strike controller as startComboOffset and timeOfKilling.
        // Change them here, not in the keys, so that the flight and the killing stay in step.
        float approach = 2f, kill = 4f, total = approach + kill;
        // In seconds: the body rushes in from x -10, is nearly there at 1.6 and in place at 2,
        // sways half a unit either way while it fires, and from 5.4 leaves to x 9 by 6. It leans
        // forward on the way in and out and levels off between.
        var fly = new AnimationClip("strike", total, loop: false)
            .With(new Curve("Body", AnimatedProperty.PositionX, new Keyframe(0, -10f), new Keyframe(approach * 0.8f, -0.4f), new Keyframe(approach, 0f),
                new Keyframe(approach + 1.3f, 0.5f), new Keyframe(approach + 2.6f, -0.5f), new Keyframe(total - 0.6f, 0f), new Keyframe(total, 9f)))
            .With(new Curve("Body", AnimatedProperty.PositionY, new Keyframe(0, 0.7f), new Keyframe(approach, 0f), new Keyframe(approach + 1f, 0.12f),
                new Keyframe(approach + 2f, 0f), new Keyframe(approach + 3f, 0.12f), new Keyframe(total - 0.6f, 0f), new Keyframe(total, 0.9f)))
            .With(new Curve("Body", AnimatedProperty.RotationZ, new Keyframe(0, -12f), new Keyframe(approach * 0.7f, -12f), new Keyframe(approach, 4f),
                new Keyframe(approach + 0.4f, 0f), new Keyframe(total - 0.7f, 0f), new Keyframe(total - 0.4f, -14f)));
        var blink = new List<Keyframe>();
        // On for 0.2 s, off for 0.1 s. The starts run from 0 to 1.8, so the last off key falls at
        // 2.0, just as the approach ends, and the sign is left dark.
        for (float t = 0f; t < approach; t += 0.3f) { blink.Add(new Keyframe(t, 1f)); blink.Add(new Keyframe(t + 0.2f, 0f)); }
        fly.With(new Curve("Icon/Sign", AnimatedProperty.Active, blink.ToArray()));

        // The blade's edge-on length follows |cos| of its turn; the tail rotor turns in plain view.
        var spin = new AnimationClip("rotor", 0.12f, loop: true)
            .With(new Curve("Body/Rotor", AnimatedProperty.ScaleX, new Keyframe(0, 1f), new Keyframe(0.03f, 0.08f), new Keyframe(0.06f, 1f), new Keyframe(0.09f, 0.08f), new Keyframe(0.12f, 1f)))
            .With(new Curve("Body/TailRotor", AnimatedProperty.RotationZ, new Keyframe(0, 0f), new Keyframe(0.06f, 180f), new Keyframe(0.12f, 359f)));
        var controller = new AnimatorController("Helicopter");
        // Two layers let the six-second flight play once while the 0.12 s rotor clip loops. They
        // drive different objects, so neither overwrites the other. The blade narrows to 0.08
        // rather than 0, so it never vanishes entirely, and does so twice per loop, as in one full
        // turn.
        controller.AddLayer("Flight").AddState("strike", fly);
        controller.AddLayer("Rotor", 1f).AddState("rotor", spin);
        root.Add(new Animator { Controller = controller });

        var strike = root.Add(new StrikeKillController
        {
            helicopterSound = sound, name = "AIR STRIKE", buttonIcon = ComboArt.HelicopterIcon, comboVal = StrikeChain, player = player,
            Icon = icon, camera = shake, zombieController = horde, timeOffset = StrikeBlowSeconds, timeOfKilling = kill, startComboOffset = approach,
        });
        root.SetActive(false);
        return strike;
    }

    /// <summary>
    /// The lock-on a strike leaves on its zombie: the reticle snapping tight and fading, a muzzle-bright flash and
    /// the helicopter gun's report. An inactive template under <paramref name="parent"/>.
    /// </summary>
    public static SceneObject StrikeHitTemplate(SceneObject parent)
    {
        var root = parent.AddChild("StrikeHit");
        // Orders 101 and 102 put the hit picture and its flash above the marker itself, which
        // draws at 100.
        root.Add(new SpriteRenderer { Sprite = ComboArt.StrikeMarker, SortingOrder = 101 });
        var flash = root.AddChild("Flash");
        flash.Add(new SpriteRenderer { Sprite = ComboArt.Flash, SortingOrder = 102, Additive = true });
        // Also the time given to StrikeHitFlash in AddStrikeMarker, so both follow one constant.
        // It must stay above 0.12 s, the end of the snap, or the scale and rotation keys would run
        // out of order. The reticle keeps full alpha for the first 60 percent and then fades.
        const float len = StrikeHitSeconds;
        var clip = new AnimationClip("hit", len, loop: false)
            .With(new Curve("", AnimatedProperty.ScaleX, new Keyframe(0, 1.5f), new Keyframe(0.12f, 0.85f), new Keyframe(len, 0.75f)))
            .With(new Curve("", AnimatedProperty.ScaleY, new Keyframe(0, 1.5f), new Keyframe(0.12f, 0.85f), new Keyframe(len, 0.75f)))
            .With(new Curve("", AnimatedProperty.RotationZ, new Keyframe(0, 0f), new Keyframe(0.12f, 45f), new Keyframe(len, 45f)))
            .With(new Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(len * 0.6f, 1f), new Keyframe(len, 0f)))
            .With(new Curve("Flash", AnimatedProperty.Alpha, new Keyframe(0, 0.9f), new Keyframe(0.15f, 0f)));
        root.Add(new Animator { Controller = Single("StrikeHit", clip) });
        SoundObjects.OnActivation(root, "GunSound", GameSounds.Shot(WeaponSound.Rifle), StrikeGunVolume, active: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>The strike marker every zombie template carries: inactive, over the zombie's chest, drawn above its parts.</summary>
    public static void AddStrikeMarker(SceneObject zombie, ZombieMovements behaviour, float height, SceneObject? hit)
    {
        var marker = zombie.AddChild("StrikeMarker");
        // The height is that of the zombie kind, so a figure 2 units tall gets its marker at 1.2.
        marker.LocalPosition = new Vector3(0f, height * 0.6f, 0f);
        var look = marker.Add(new SpriteRenderer { Sprite = ComboArt.StrikeMarker, SortingOrder = 100 });
        var mark = marker.Add(new StrikeKill { renderer = look, zombie = behaviour });
        marker.Add(new StrikeHitFlash { hit = hit, seconds = StrikeHitSeconds });
        // The zombie gets both the marker object, which can be switched on and off, and the
        // StrikeKill component on it, which in turn points back to the zombie.
        behaviour.strikeKill = marker;
        behaviour.strikeKillRenderer = mark;
        // Comes after the wiring, so the marker already has its renderer, zombie and hit template
        // when it is first switched on.
        marker.SetActive(false);
    }
}
