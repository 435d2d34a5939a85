using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Scene data for a cloud group (sprites, drift speed, creation offsets); the clouds are moved by the scrolling row.</summary>
public sealed class Clouds : Behaviour
{
    public SpriteRenderer[] clouds = Array.Empty<SpriteRenderer>();
    public float speed = 1f;
    public float minOffset;
    public float maxOffset = 3f;
}
