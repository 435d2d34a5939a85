/*
 * Checks an orthographic camera's mapping between world and viewport in both directions, and the
 * size of its view. At puts a 16:9 camera on an object at z -10, and the tests compare its answers
 * with edges worked out from OrthographicSize, which is half the view's height.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class CameraTests
{
    private static Camera At(float x, float y, float size = 3.6f)
    {
        var o = new SceneObject("Main Camera") { LocalPosition = new Vector3(x, y, -10) };
        return o.Add(new Camera { OrthographicSize = size, Aspect = 16f / 9f });
    }

    public static TheoryData<float, float, float> Cameras => new()
    {
        { 0f, 0f, 3.6f },
        { 12.5f, -3f, 3.6f },
        { -100f, 40f, 5f },
    };

    [Theory, MemberData(nameof(Cameras))]
    public void TheViewsEdgesMapToTheViewportsEdges(float x, float y, float size)
    {
        var cam = At(x, y, size);
        // A size of 3.6 gives half extents of 6.4 by 3.6, so a camera at x 12.5 has its right
        // edge, viewport x 1, at world x 18.9.
        float halfW = size * 16f / 9f, halfH = size;
        var cases = new (Vector3 world, Vector2 viewport)[]
        {
            (new(x, y, 0), new(0.5f, 0.5f)),
            (new(x + halfW, y, 0), new(1f, 0.5f)),
            (new(x - halfW, y, 0), new(0f, 0.5f)),
            (new(x, y + halfH, 0), new(0.5f, 1f)),
            (new(x - halfW, y - halfH, 0), new(0f, 0f)),
            (new(x + halfW / 2, y - halfH / 2, 0), new(0.75f, 0.25f)),
        };
        foreach (var (world, viewport) in cases)
        {
            var v = cam.WorldToViewport(world);
            Assert.Equal(viewport.X, v.X, 4);
            Assert.Equal(viewport.Y, v.Y, 4);
            var back = cam.ViewportToWorld(viewport);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
    }

    [Fact]
    public void TheViewIsSixteenByNine()
    {
        var cam = At(0, 0, 3.6f);
        Assert.Equal(7.2f, cam.ViewHeight, 5);
        Assert.Equal(12.8f, cam.ViewWidth, 5);
    }
}
