/*
 * Covers two value types that need no scene: animation curves, at and between their keys, and the
 * seeded random generator. Expected numbers are worked out from the keys or from an even spread.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

public class ValueTests
{
    [Theory]
    [InlineData(-1f, 6000f)]
    [InlineData(0f, 6000f)]
    [InlineData(0.5f, 5500f)]
    [InlineData(1.6f, 3800f)]
    [InlineData(1.9f, 750f)]
    [InlineData(3f, 0f)]
    public void LinearCurveInterpolatesAndClampsAtTheEnds(float time, float expected)
    {
        // Time 1.9 lies halfway between the keys at 1.85 and 1.95, so it gives 750; -1 and 3 lie
        // outside and take the end values.
        var curve = AnimationCurve.Linear((0f, 6000f), (1f, 5000f), (1.6f, 3800f), (1.85f, 1500f), (1.95f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 1f);
    }

    [Fact]
    public void HermiteCurveHonoursTangents()
    {
        var flat = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        // With zero tangents the curve gives 3t² - 2t³, which is 0.028 at 0.1.
        Assert.True(flat.Evaluate(0.1f) < 0.1f, "flat tangents ease in");

        // Slopes of 3 at both ends raise the value at 0.1 to about 0.244.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 3f, 0f));
        Assert.True(steep.Evaluate(0.1f) > 0.1f, "steep tangents overshoot the straight line early");

        // An infinite tangent holds the first key's value until the next key.
        var step = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void RandomIsRepeatableForASeedAndStaysInRange()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);
        bool differs = false;
        int[] buckets = new int[4];
        for (int i = 0; i < 4000; i++)
        {
            float v = a.Value;
            Assert.Equal(v, b.Value);
            differs |= v != other.Value;
            Assert.InRange(v, 0f, 1f);
            int r = a.Range(2, 6);
            // Each draw on a is repeated on b, or the two sequences would fall out of step.
            b.Range(2, 6);
            Assert.InRange(r, 2, 5);
            buckets[r - 2]++;
            Assert.InRange(a.Range(-3f, 3f), -3f, 3f);
            b.Range(-3f, 3f);
        }

        Assert.True(differs);
        // 4000 draws over four values average 1000 each; the fixed seed keeps the counts the same
        // on every run.
        Assert.All(buckets, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(7, a.Range(7, 7));
    }
}
