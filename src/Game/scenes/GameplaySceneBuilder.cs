using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.GameplayTuning;

namespace DeadEnd.Game.Scenes;

/// <summary>Scene 1: the street, the player with the chosen character and the arsenal, the end walls and the HUD.</summary>
public static class GameplaySceneBuilder
{
    /// <summary>The object that holds the game world: player, crates and horde.</summary>
    public const string GameWorldName = "GameWorld";

    public static void Build(World world, GameSettings settings)
    {
        // The built-in player goes first in scene order so its inputs are in place before the player's step.
        var autoplay = settings.Autoplay ? world.CreateRoot("AutoPlayer") : null;
        var camObj = world.CreateRoot(ObjectNames.MainCamera);
        camObj.LocalPosition = new Vector3(PlayerStartX, CameraY, -10f);
        var camera = camObj.Add(new Camera { OrthographicSize = CameraHalfHeight, Background = Colour.Hex("#1b2230") });
        var shake = camObj.Add(new CameraScript { shakeMultiplier = settings.Options.ShakeMultiplier });
        // After the shake in step order: its kick rides on the offset the shake has just written.
        var impact = camObj.Add(new BlastImpact { shake = shake });

        StreetBuilder.Build(world, camera);
        BuildWalls(world);

        var sounds = SoundObjects.Build(world);
        var hud = HudBuilder.Build(world, sounds.Click);
        // Everything that plays (the player, the crates, the horde) lives under one object, so the game-over
        // watcher stops all of it at once: a horde left running without its player would spawn zombies that
        // look for a player who is no longer there.
        var gameWorld = world.CreateRoot(GameWorldName);
        int firstPlayRoot = world.Roots.Count;
        var player = PlayerBuilder.Build(world, hud, shake, sounds);
        var dropper = CrateBuilder.Build(world, camObj, hud.Canvas);
        var horde = HordeBuilder.Build(world, player);
        impact.horde = horde;
        impact.player = player;
        // The combos stop with the game too; the copies their attacks drop are top-level objects of their own.
        var combos = ComboBuilder.Build(world, hud.Canvas, player, horde, shake, sounds.Click);
        CrateBuilder.AddComboCrate(dropper, combos.Dynamite, combos.DynamiteCard);
        var bossWatch = BossHudBuilder.Build(hud, player, horde);
        hud.Canvas.Add(new HudFreeze
        {
            player = player, bossWatch = bossWatch,
            counters = [hud.KillCount.SceneObject, hud.RankBar.SceneObject, hud.RankCaption.SceneObject,
                hud.Canvas.FindInSubtree("ComboPanel")!, hud.Canvas.FindInSubtree("DoubleDamages")!],
        });
        // Moved in creation order, so scene order (and with it the order of the steps) stays as it was.
        while (world.Roots.Count > firstPlayRoot) world.Roots[firstPlayRoot].SetParent(gameWorld);
        autoplay?.Add(new AutoPlayer
        {
            player = player, horde = horde, stats = settings.AutoplayStats,
            missile = combos.Missile, strike = combos.Strike, offer = combos.Controller.comboButton, dynamite = combos.Dynamite.activateButton,
        });
        if (settings.Crowd) world.CreateRoot("CrowdFight").Add(new CrowdFight { player = player, horde = horde });
        var music = MusicBuilder.Build(world, MusicTuning.Gameplay);
        if (world.Engine.Scenes.WarmUpAssets) HouseBanner.WarmUp(world.Engine.SavedValues);
        var ads = world.CreateRoot("BannerAds").Add(new BannerAds { applicationId = settings.AdApplicationId, bannerUnitId = settings.AdBannerUnitId });
        music.isSoundEnabled = settings.Options.MusicOn;
        OnScreenButtons(hud, settings.Options);
        var pause = PauseScreenBuilder.Build(world, hud.Pause, music, ads, sounds.Click, settings.Options);
        EndGamePanelBuilder.Watch(hud.EndGamePanel, gameWorld, hud.Canvas, ads);
        ads.SceneObject.Add(new BannerShade
        {
            ads = ads,
            shades = [pause.SceneObject.Get<UiImage>()!, pause.optionsScreen!.SceneObject.Get<UiImage>()!, hud.EndGamePanel.Find("Dim")!.Get<UiImage>()!],
        });
    }

    /// <summary>The touch buttons follow the option; the offers get key prompts for when those buttons are hidden.</summary>
    private static void OnScreenButtons(HudRefs hud, Options.PlayerOptions options)
    {
        // Beside the button (left of it, or under it where the dynamite button sits to its left), ringed dark so it
        // reads over the street.
        (UiText, Options.GameAction) Prompt(SceneObject button, Options.GameAction action, bool below = false)
        {
            var o = below
                ? Ui.Element(button, "KeyPrompt", Ui.Bottom, new Vector2(0, 6), new Vector2(220, 44), new Vector2(0.5f, 0f))
                : Ui.Element(button, "KeyPrompt", Ui.Left, new Vector2(-12, 0), new Vector2(220, 48), new Vector2(1f, 0.5f));
            o.Get<UiElement>()!.RaycastTarget = false;
            var text = o.Add(new UiText { FontSize = 34, Align = below ? TextAlign.Center : TextAlign.Right, Colour = Ui.Accent, Outline = Colour.Hex("#141820") });
            return (text, action);
        }
        hud.Canvas.Add(new OnScreenButtonsWatch
        {
            options = options, buttons = [hud.RunLeft, hud.RunRight, hud.Shoot],
            prompts =
            [
                Prompt(hud.Canvas.FindInSubtree("ComboButton")!, Options.GameAction.Combo, below: true),
                Prompt(hud.Canvas.FindInSubtree("DynamiteButton")!, Options.GameAction.Dynamite),
                Prompt(hud.Pickup.SceneObject, Options.GameAction.PickUp),
            ],
        });
    }

    private static void BuildWalls(World world)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var wall = world.CreateRoot(side < 0 ? "WallLeft" : "WallRight");
            wall.Tag = GameTags.GameWall;
            wall.LocalPosition = new Vector3(side * StreetHalfLength, GroundY, 0);
            var look = wall.AddChild("Barricade");
            look.LocalScale = new Vector3(-side, 1, 1);
            look.Add(new SpriteRenderer { Sprite = StreetArt.Barricade, SortingOrder = 5 });
            // The wall's area reaches a screen half-width inward, so the camera stops with the barricade at the edge.
            float reach = CameraHalfHeight * 16f / 9f;
            wall.Add(new BoxArea { Size = new Vector2(reach + 2f, 6f), Offset = new Vector2(-side * (reach / 2f - 1f), 2f) });
            wall.Add(new WallCollision());
        }
    }
}
