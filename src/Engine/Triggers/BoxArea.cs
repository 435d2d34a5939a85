using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>A box-shaped trigger area on its object; contacts with other boxes are reported to the object's behaviours.</summary>
public sealed class BoxArea : Component
{
    private static int nextId;

    /// <summary>A 1x1 area centred on its object.</summary>
    public BoxArea() { Id = Interlocked.Increment(ref nextId); }

    internal int Id { get; private set; }

    // Which trigger evaluation last saw it taking part (negated once placed in that evaluation's sweep).
    internal int SweepPass { get; set; }

    /// <summary>Size in the object's local units (scaled by its world scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the area from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World-space bounds (rotation is ignored: areas stay axis-aligned).</summary>
    public void GetBounds(out float minX, out float minY, out float maxX, out float maxY)
    {
        var p = SceneObject.Position;
        var s = SceneObject.LossyScale;
        float cx = p.X + Offset.X * s.X, cy = p.Y + Offset.Y * s.Y;
        float hw = MathF.Abs(Size.X * s.X) / 2f, hh = MathF.Abs(Size.Y * s.Y) / 2f;
        minX = cx - hw; maxX = cx + hw; minY = cy - hh; maxY = cy + hh;
    }

    internal override void AfterClone() => Id = Interlocked.Increment(ref nextId);

    // The reset copied the template's id; a reused copy is a new area as far as contacts go.
    internal override void AfterReuse() => Id = Interlocked.Increment(ref nextId);
}
