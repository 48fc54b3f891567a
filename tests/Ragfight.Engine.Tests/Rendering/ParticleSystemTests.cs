/*
 * Checks particle emission, ageing, motion and drawing by advancing a scene in fixed steps, 60 to
 * the second, and reading the counts and draw commands. Emit adds particles at once, while Play
 * adds them over time at EmissionRate until Stop. Both are bounded by Capacity, and simulation
 * follows the scene's time scale. Square particles are drawn from a corner and a size, round ones
 * from a centre and a radius.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// A fixed size of 0.1 lets the tests work out pixel sizes, and the white end colour is the
    /// baseline that the colour test replaces.
    /// </summary>
    private static ParticleSystem Particles(RenderFixture f)
    {
        var p = f.Add<ParticleSystem>("particles");
        p.StartSize = new FloatRange(0.1f);
        p.EndColor = Color.White;
        return p;
    }

    [Fact]
    public void ABurstLivesBetweenItsMinAndMaxLifetime()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.Lifetime = new FloatRange(0.5f, 1f);
        p.Emit(40);
        Assert.Equal(40, p.ParticleCount);

        // 29 steps are about 0.483 seconds, just short of the 0.5 minimum, so no particle may have
        // died yet.
        f.Scene.Advance(29);
        Assert.Equal(40, p.ParticleCount);
        Assert.True(p.IsAlive);

        // This brings the total to 61 steps, about 1.017 seconds, just past the longest lifetime.
        f.Scene.Advance(32);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
        Assert.Equal(0, f.Draw().Count);
    }

    [Fact]
    public void NeverHoldsMoreThanItsCapacity()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.Capacity = 16;
        p.Lifetime = new FloatRange(5f);
        p.Emit(100);
        Assert.Equal(16, p.ParticleCount);

        // Half a second at this rate asks for 500 more particles. The lifetime of 5 seconds means
        // none die to make room, so the count must stay at 16.
        p.EmissionRate = 1000f;
        p.Play();
        f.Scene.Advance(30);
        Assert.Equal(16, p.ParticleCount);
        Assert.Equal(16, f.Draw().Count);
    }

    [Fact]
    public void EmitsAtItsRateAndNothingAtTimeScaleZero()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.Lifetime = new FloatRange(10f);
        p.EmissionRate = 30f;
        p.Play();

        // The paused second comes first, so any emission saved up during the pause would show as
        // extra particles in the next check.
        f.Scene.Time.TimeScale = 0f;
        f.Scene.Advance(60);
        Assert.Equal(0, p.ParticleCount);

        f.Scene.Time.TimeScale = 1f;
        f.Scene.Advance(60);
        // One second at 30 per second gives 30; the margin of one allows for rounding in the
        // summed fractions.
        Assert.InRange(p.ParticleCount, 29, 31);

        p.Stop();
        f.Scene.Advance(60);
        // Stop ends emission only. Living particles remain, since their 10 second lifetime has not
        // run out, and Clear is what removes them.
        Assert.InRange(p.ParticleCount, 29, 31);
        p.Clear();
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void FrozenAtTimeScaleZero()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.StartSpeed = new FloatRange(3f);
        p.Emit(1);
        // The particle moves for a few steps first, so the frozen position is compared in
        // mid-flight and not at its starting point.
        f.Scene.Advance(5);
        Vector2 before = f.Draw()[0].A;

        f.Scene.Time.TimeScale = 0f;
        f.Scene.Advance(30);

        Assert.Equal(before, f.Draw()[0].A);
        Assert.Equal(1, p.ParticleCount);
    }

    [Fact]
    public void GravityPullsDownAndDirectionFollowsThePlane()
    {
        var f = new RenderFixture();
        ParticleSystem falling = Particles(f);
        falling.StartSpeed = new FloatRange(0f);
        falling.GravityModifier = 1f;
        falling.Lifetime = new FloatRange(5f);
        ParticleSystem sideways = Particles(f);
        sideways.StartSpeed = new FloatRange(1f);
        sideways.SpreadAngle = 0f;
        sideways.Direction = new Vector3(0f, 0f, -1f);
        sideways.Lifetime = new FloatRange(5f);
        falling.Emit(1);
        sideways.Emit(1);

        f.Scene.Advance(60);

        DrawList list = f.Draw();
        // For a square particle A is the corner and B the size, so adding half of B gives the
        // centre. The system created first is drawn first, which makes index 0 the falling one.
        Vector2 fallen = list[0].A + (list[0].B * 0.5f);
        Vector2 moved = list[1].A + (list[1].B * 0.5f);
        // Half g t² is 4.9 units after one second; the step scheme may overshoot a little.
        Assert.InRange((fallen.Y - RenderFixture.Centre.Y) / RenderFixture.Ppu, 4.8f, 5.1f);
        Assert.Equal(RenderFixture.Centre.X, fallen.X, 3);
        Assert.Equal(RenderFixture.Centre.X + RenderFixture.Ppu, moved.X, 1);
        Assert.Equal(RenderFixture.Centre.Y, moved.Y, 3);
    }

    [Fact]
    public void ColourAndSizeRunOverTheLifetime()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.Lifetime = new FloatRange(1f);
        p.StartSpeed = new FloatRange(0f);
        p.StartColor = Color.White;
        p.EndColor = new Color(1f, 0f, 0f, 0.5f);
        p.SizeOverLifetime = Ragfight.Engine.Core.AnimationCurve.Linear((0f, 1f), (1f, 3f));
        p.Emit(1);

        ref readonly DrawCommand born = ref f.Draw()[0];
        Assert.Equal(Color.White, born.Color);
        Assert.Equal(0.1f * RenderFixture.Ppu, born.B.X, 3);

        // After 59 of 60 steps the age is about 0.983 of the lifetime: green is near 0.017, alpha
        // near 0.508 and the size factor near 1 + 2 * 0.983 = 2.97. One more step could end the
        // particle and leave nothing to read.
        f.Scene.Advance(59);
        ref readonly DrawCommand old = ref f.Draw()[0];
        Assert.Equal(1f, old.Color.R, 3);
        Assert.InRange(old.Color.G, 0f, 0.02f);
        Assert.InRange(old.Color.A, 0.5f, 0.51f);
        Assert.InRange(old.B.X / (0.1f * RenderFixture.Ppu), 2.95f, 3f);
    }

    [Fact]
    public void RoundParticlesAreDiscs()
    {
        var f = new RenderFixture();
        ParticleSystem p = Particles(f);
        p.Round = true;
        p.Emit(1);

        ref readonly DrawCommand c = ref f.Draw()[0];
        Assert.Equal(DrawKind.Circle, c.Kind);
        // For a circle, Width holds the radius, so a size of 0.1 gives 0.05 units.
        Assert.Equal(0.05f * RenderFixture.Ppu, c.Width, 3);
    }

    [Fact]
    public void EmittingLeavesTheSceneRandomAlone()
    {
        var f = new RenderFixture();
        // This must use the same seed as the fixture's scene. If emitting drew even one number
        // from the scene's generator, the next values would differ and gameplay would depend on
        // visual effects.
        var reference = new Ragfight.Engine.Core.GameRandom(7);
        ParticleSystem p = Particles(f);
        p.StartSpeed = new FloatRange(1f, 2f);
        p.Emit(10);

        Assert.Equal(reference.NextUInt(), f.Scene.Random.NextUInt());
    }
}
