using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class CurveTests
{
    // The curve's rule, key after key: the value of the first key at or after t, blended from the key before it.
    private static float Reference(Keyframe[] k, float t, bool stepped)
    {
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var (a, b) = (k[i - 1], k[i]);
            if (stepped) return a.Value;
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
        }
        return k[^1].Value;
    }

    [Theory]
    [InlineData(AnimatedProperty.RotationZ)]
    [InlineData(AnimatedProperty.SpriteFrame)]
    [InlineData(AnimatedProperty.Active)]
    public void SamplesMatchTheKeyByKeyRuleBetweenOnAndBeyondKeys(AnimatedProperty property)
    {
        // Uneven gaps, two keys at one time (a jump) and a single-key curve.
        var tables = new[]
        {
            new Keyframe[] { new(0f, 1f), new(0.1f, 5f), new(0.1f, -2f), new(0.35f, 3f), new(0.4f, 3f), new(1f, 0f) },
            Enumerable.Range(0, 25).Select(i => new Keyframe(i / 24f, MathF.Sin(i))).ToArray(),
            new Keyframe[] { new(0.5f, 7f) },
        };
        foreach (var keys in tables)
        {
            var curve = new Curve("", property, keys);
            bool stepped = property != AnimatedProperty.RotationZ;
            for (float t = -0.2f; t <= 1.2f; t += 0.0125f)
                Assert.Equal(Reference(keys, t, stepped), curve.Sample(t));
            foreach (var k in keys) Assert.Equal(Reference(keys, k.Time, stepped), curve.Sample(k.Time));
        }
    }

    [Theory]
    [InlineData(AnimatedProperty.RotationZ)]
    [InlineData(AnimatedProperty.SpriteFrame)]
    public void ASampleThatRemembersItsSegmentGivesTheSameValueWhereverTheTimeGoes(AnimatedProperty property)
    {
        // Forward in small steps, on keys, across the jump, wrapping back, far jumps both ways, outside the keys,
        // and a remembered segment that is stale or out of range (a curve swapped under it).
        var keys = new Keyframe[] { new(0f, 1f), new(0.1f, 5f), new(0.1f, -2f), new(0.35f, 3f), new(0.4f, 3f), new(0.7f, 9f), new(1f, 0f) };
        var curve = new Curve("", property, keys);
        bool stepped = property != AnimatedProperty.RotationZ;
        var times = new List<float>();
        for (float t = 0f; t <= 1f; t += 0.03f) times.Add(t);
        times.AddRange(new[] { 0.1f, 0.09f, 0.1f, 0.11f, 0.05f, 0.95f, 0.02f, 0.4f, 0.36f, 0.35f, -1f, 0.5f, 2f, 0.7f, 0.71f, 1f, 0f, 0.99f });
        int segment = 0;
        foreach (float t in times)
            Assert.Equal(Reference(keys, t, stepped), curve.Sample(t, ref segment));
        // Segment 2 is the zero-length one of the jump: 0.1 belongs to the key before it.
        foreach (var (stale, t) in new[] { (-3, 0.2f), (0, 0.2f), (6, 0.2f), (7, 0.2f), (40, 0.2f), (2, 0.1f), (1, 0.1f), (2, 0.2f) })
        {
            segment = stale;
            Assert.Equal(Reference(keys, t, stepped), curve.Sample(t, ref segment));
        }
    }

    [Fact]
    public void ATimeLocatedOnOneCurveServesEveryCurveWithTheSameKeyTimes()
    {
        // Key times as a clip made of whole poses has them (a jump included); other values on each curve.
        float[] times = { 0f, 0.1f, 0.1f, 0.35f, 0.4f, 1f };
        Keyframe[] Keys(Func<int, float> value) => times.Select((t, i) => new Keyframe(t, value(i))).ToArray();
        var lead = new Curve("", AnimatedProperty.RotationZ, Keys(i => i));
        var arm = new Curve("Arm", AnimatedProperty.RotationZ, Keys(i => MathF.Sin(i) * 40f));
        var frame = new Curve("Arm", AnimatedProperty.SpriteFrame, Keys(i => i % 3));
        Assert.True(lead.SameTimes(arm));
        Assert.False(lead.SameTimes(new Curve("", AnimatedProperty.RotationZ, new(0f, 0f), new(0.5f, 1f))));
        int segment = 0;
        for (float t = -0.2f; t <= 1.2f; t += 0.0125f)
        {
            int at = lead.Locate(t, ref segment, out float along);
            Assert.Equal(Reference(arm.Keys, t, stepped: false), arm.ValueAt(at, along));
            Assert.Equal(Reference(frame.Keys, t, stepped: true), frame.ValueAt(at, along));
        }
    }

    [Fact]
    public void KeysOutOfTimeOrderAreRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => new Curve("Arm", AnimatedProperty.RotationZ, new(0f, 0f), new(0.5f, 1f), new(0.25f, 2f)));
        Assert.Contains("'Arm'", e.Message);
    }
}
