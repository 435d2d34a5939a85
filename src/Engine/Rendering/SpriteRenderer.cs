using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// Draws a sprite at its object's world transform, tinted, optionally mirrored, by sorting order.
/// A renderer with <see cref="TintsChildren"/> also acts on every sprite below it: its colour multiplies
/// theirs, its <see cref="FlipX"/> mirrors them about its object's x, and its sorting order places the
/// whole group (members keep their own order inside it). That is how a rig of many parts fades, turns
/// and sorts as one character.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>What it draws; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Mirrors the sprite about its pivot (and, for a group, the whole group about its object).</summary>
    public bool FlipX { get; set; }
    /// <summary>Higher orders draw over lower ones; scene order breaks ties.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Makes it a group renderer for every sprite below it.</summary>
    public bool TintsChildren { get; set; }

    /// <summary>Additive blending, for glows, flashes and fire.</summary>
    public bool Additive { get; set; }

    /// <summary>The tint's alpha, for fades.</summary>
    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour.WithAlpha(value);
    }

    /// <summary>The nearest group renderer above this one, if any.</summary>
    public SpriteRenderer? FindGroup()
    {
        for (var p = SceneObject.Parent; p != null; p = p.Parent)
        {
            var r = p.Get<SpriteRenderer>();
            if (r != null && r.TintsChildren) return r;
        }
        return null;
    }

    /// <summary>Sorting key: (group order or own order, own order inside a group, scene order).</summary>
    public (int Primary, int Secondary) SortKey(SpriteRenderer? group) =>
        group != null ? (group.SortingOrder, SortingOrder) : (SortingOrder, int.MinValue);

    /// <summary>
    /// The world matrix and colour to draw with, after every group above: colours multiplied, group mirrors applied.
    /// Own <see cref="FlipX"/> is left to the drawing code (it mirrors the sprite's pixels about its pivot).
    /// </summary>
    public void Resolve(out Matrix4x4 world, out Colour colour) => Resolve(SceneObject.WorldMatrix, out world, out colour);

    /// <summary>
    /// As <see cref="Resolve(out Matrix4x4, out Colour)"/>, from a world matrix the caller already has (a renderer
    /// walking the tree); returns the nearest group, for <see cref="SortKey"/>. One walk up the parents.
    /// </summary>
    public SpriteRenderer? Resolve(in Matrix4x4 ownWorld, out Matrix4x4 world, out Colour colour)
    {
        world = ownWorld;
        colour = Colour;
        SpriteRenderer? nearest = null;
        for (var p = SceneObject.Parent; p != null; p = p.Parent)
        {
            var r = p.Get<SpriteRenderer>();
            if (r == null || !r.TintsChildren) continue;
            nearest ??= r;
            var g = r.Colour;
            colour = new Colour(colour.R * g.R, colour.G * g.G, colour.B * g.B, colour.A * g.A);
            if (r.FlipX)
            {
                float ax = p.Position.X;
                world *= Matrix4x4.CreateTranslation(-ax, 0, 0) * Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(ax, 0, 0);
            }
        }
        return nearest;
    }
}
