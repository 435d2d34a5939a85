using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Sound;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>
/// The game-over panel: the street darkens, a red band snaps open and GAME OVER slams down onto it. It plays
/// once; the watcher on the panel then leaves for the summary. Hidden until the player's life runs out.
/// </summary>
public static class EndGamePanelBuilder
{
    public const string StateName = "game_over";
    /// <summary>How long the panel is on screen before the summary comes, in seconds.</summary>
    public const float ShowSeconds = 2.4f;
    private const float SlamSeconds = 0.42f;

    public static SceneObject Build(World world)
    {
        var panel = Layer(world, "EndGamePanel");
        panel.Get<UiElement>()!.RaycastTarget = true; // the HUD below is dead now
        Image(panel, "Dim", TopLeft, Vector2.Zero, Vector2.Zero, null, new Colour(0.05f, 0f, 0f, 0f), blocks: false)
            .SceneObject.Get<UiElement>()!.Stretch();
        Image(panel, "Band", Center, new Vector2(0, -30), new Vector2(1920, 250), GameArt.Solid, Colour.Hex("#5a0e0ecc"), blocks: false);
        Image(panel, "BandEdgeTop", Center, new Vector2(0, -158), new Vector2(1920, 8), GameArt.Solid, Colour.Hex("#e8453c"), blocks: false);
        Image(panel, "BandEdgeBottom", Center, new Vector2(0, 98), new Vector2(1920, 8), GameArt.Solid, Colour.Hex("#e8453c"), blocks: false);
        var caption = Text(panel, "Caption", Center, new Vector2(0, -40), new Vector2(1400, 180), "GAME OVER", 150, colour: Colour.Hex("#ffe9d6"), title: true);
        caption.Shadow = true;
        var sub = Text(panel, "Subtitle", Center, new Vector2(0, 150), new Vector2(1400, 70), "THE STREET BELONGS TO THE DEAD", 40, colour: Colour.Hex("#e8a33d"));
        sub.SceneObject.SetActive(false);

        panel.Add(new Animator { Controller = Controller() });
        var sound = panel.AddChild("GameOverSound").Add(new AudioSource { Clip = GameSounds.GameOver });
        panel.Add(new ActivationSound { sound = sound });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Puts the watcher on the panel, so its controller only runs once the game is over.</summary>
    public static GamePlayEndController Watch(SceneObject panel, SceneObject gameWorld, SceneObject gameplayUi, BannerAds ads) =>
        panel.Add(new GamePlayEndController { ads = ads, allGamePlayObjects = gameWorld, gameplayUI = gameplayUi, animator = panel.Get<Animator>() });

    private static AnimatorController Controller()
    {
        float s = SlamSeconds;
        var clip = new AnimationClip(StateName, ShowSeconds, loop: false)
            .With(new Curve("Dim", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.5f, 0.6f)))
            .With(new Curve("Band", AnimatedProperty.ScaleY, new Keyframe(0, 0), new Keyframe(s * 0.5f, 0), new Keyframe(s * 0.8f, 1.15f), new Keyframe(s, 1f)))
            .With(new Curve("BandEdgeTop", AnimatedProperty.PositionY, new Keyframe(0, 128), new Keyframe(s * 0.5f, 128), new Keyframe(s * 0.8f, -12), new Keyframe(s, 0)))
            .With(new Curve("BandEdgeBottom", AnimatedProperty.PositionY, new Keyframe(0, -128), new Keyframe(s * 0.5f, -128), new Keyframe(s * 0.8f, 12), new Keyframe(s, 0)))
            // The caption falls from above the screen and lands with a short bounce and a jolt.
            .With(new Curve("Caption", AnimatedProperty.PositionY,
                new Keyframe(0, -760), new Keyframe(s, 0), new Keyframe(s + 0.08f, -34), new Keyframe(s + 0.18f, 0)))
            .With(new Curve("Caption", AnimatedProperty.PositionX,
                new Keyframe(s, 0), new Keyframe(s + 0.04f, 14), new Keyframe(s + 0.08f, -10), new Keyframe(s + 0.12f, 6), new Keyframe(s + 0.16f, 0)))
            .With(ClipEvent.Activate(0.9f, "Subtitle"));
        var c = new AnimatorController("GameOver");
        c.AddLayer("Base").AddState(StateName, clip);
        return c;
    }
}
