using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Scenes;

/// <summary>Small helpers that scene builders use to lay out UI on the 1920x1080 reference canvas.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static readonly Colour TextColour = Colour.Hex("#f4efe6");
    public static readonly Colour Accent = Colour.Hex("#e8a33d");
    public static readonly Colour Danger = Colour.Hex("#c0392b");

    /// <summary>A UI object pinned at an anchor (pivot on the same point) with an offset and size in reference pixels.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.AddChild(name);
        var e = o.Add(new UiElement());
        e.Pin(anchor, position, size);
        if (pivot is Vector2 p) e.Pivot = p;
        return o;
    }

    /// <summary>A full-window layer (a canvas or panel root) that does not block pointers by itself.</summary>
    public static SceneObject Layer(World world, string name)
    {
        var o = world.CreateRoot(name);
        o.Add(new UiElement { RaycastTarget = false }).Stretch();
        return o;
    }

    public static SceneObject Layer(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.Add(new UiElement { RaycastTarget = false }).Stretch();
        return o;
    }

    /// <summary>
    /// A full-window layer that dims what lies below and takes every click, so only the dialog or panel on it
    /// can be used (pause screen, dialogs, the options).
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, float dim) => MakeModal(Layer(parent, name), dim);

    public static SceneObject Modal(World world, string name, float dim) => MakeModal(Layer(world, name), dim);

    private static SceneObject MakeModal(SceneObject layer, float dim)
    {
        layer.Get<UiElement>()!.RaycastTarget = true;
        layer.Add(new UiImage { Colour = new Colour(0.02f, 0.03f, 0.06f, dim) });
        return layer;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Colour? colour = null, bool blocks = true)
    {
        var o = Element(parent, name, anchor, position, size);
        o.Get<UiElement>()!.RaycastTarget = blocks;
        return o.Add(new UiImage { Sprite = sprite, Colour = colour ?? Colour.White });
    }

    /// <summary>A text; <paramref name="title"/> draws it in the display face of titles and big numbers.</summary>
    public static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, TextAlign align = TextAlign.Center, Colour? colour = null, bool title = false)
    {
        var o = Element(parent, name, anchor, position, size);
        o.Get<UiElement>()!.RaycastTarget = false;
        return o.Add(new UiText { Text = text, FontSize = fontSize, Align = align, Colour = colour ?? TextColour, Title = title });
    }

    /// <summary>A round icon button (HUD and menu), optionally clicking with a sound.</summary>
    public static GameButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, ButtonIcon icon, Colour colour, AudioSource? click = null)
    {
        var o = Element(parent, name, anchor, position, new Vector2(diameter, diameter));
        o.Add(new UiImage { Sprite = UiArt.RoundButton(icon, colour) });
        return o.Add(new GameButton { playSound = click != null, clickSound = click });
    }

    /// <summary>A pill-shaped button with a caption.</summary>
    public static GameButton TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Colour colour, AudioSource? click, float fontSize = 50f)
    {
        var o = Element(parent, name, anchor, position, size);
        o.Add(new UiImage { Sprite = UiArt.TextButton(colour) });
        Text(o, "Caption", Center, Vector2.Zero, size, caption, fontSize);
        return o.Add(new GameButton { playSound = click != null, clickSound = click });
    }

    /// <summary>A horizontal bar (life, rank, duration) with a frame.</summary>
    public static UiSlider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour fill)
    {
        var o = Element(parent, name, anchor, position, size);
        o.Get<UiElement>()!.RaycastTarget = false;
        return o.Add(new UiSlider { FillColour = fill, MinValue = 0, MaxValue = 1, Value = 1 });
    }
}
