using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The HUD pieces that need the player and the horde: the life number, the boss warning and the boss's life bar.</summary>
public static class BossHudBuilder
{
    private static readonly Colour BossColour = Colour.Hex("#9b59d0");

    public static BossWatch Build(HudRefs hud, PlayeMovements player, ZombieController horde)
    {
        var canvas = hud.Canvas;
        var number = Text(hud.LifeBar.SceneObject, "LifeNumber", Center, Vector2.Zero, new Vector2(500, 36), "100", 30);
        canvas.Add(new LifeNumber { player = player, text = number });

        var edges = Layer(canvas, "BossEdges");
        var left = Edge(edges, "EdgeLeft", 0f);
        var right = Edge(edges, "EdgeRight", 1f);

        var banner = Image(canvas, "BossBanner", TopLeft, new Vector2(110, HudBuilder.BossWarningY), new Vector2(600, 90), UiArt.HudPanel, blocks: false).SceneObject;
        var caption = Text(banner, "Caption", Center, Vector2.Zero, new Vector2(560, 80), "BOSS INCOMING", 50, TextAlign.Center, Colour.Hex("#ff5a3c"));

        var panel = Element(canvas, "BossLife", Top, new Vector2(0, HudBuilder.BossLifeRowY), new Vector2(520, 48));
        panel.Get<UiElement>()!.RaycastTarget = false;
        Image(panel, "Frame", Center, Vector2.Zero, new Vector2(520, 48), UiArt.BarFrame, blocks: false);
        var bar = Bar(panel, "Bar", Center, Vector2.Zero, new Vector2(500, 30), BossColour);
        Text(panel, "Caption", Center, Vector2.Zero, new Vector2(500, 34), "BOSS", 26);

        // Hidden until the watcher shows them: a scene's first frame never flashes a warning.
        banner.SetActive(false);
        panel.SetActive(false);
        var watch = canvas.Add(new BossWatch
        {
            horde = horde, player = player, banner = banner, bannerText = caption, edgeLeft = left, edgeRight = right,
            lifePanel = panel, lifeBar = bar,
        });
        return watch;
    }

    // A red glow the full height of one screen edge (x 0 = left, 1 = right), fading inward.
    private static UiImage Edge(SceneObject parent, string name, float x)
    {
        var o = parent.AddChild(name);
        var e = o.Add(new UiElement { RaycastTarget = false });
        // Both anchors share x but span y from 0 to 1, so the zero height below still fills the
        // screen edge. The pivot keeps the 90 units of width inside: at x 1 the strip grows
        // leftwards.
        e.AnchorMin = new Vector2(x, 0f); e.AnchorMax = new Vector2(x, 1f); e.Pivot = new Vector2(x, 0.5f);
        e.Position = Vector2.Zero; e.Size = new Vector2(90f, 0f);
        // Alpha starts at 0, so the glow is invisible until something raises it.
        return o.Add(new UiImage { Sprite = UiArt.EdgeGlow(x > 0.5f), Colour = Colour.Hex("#ff2a1a").WithAlpha(0f) });
    }
}
