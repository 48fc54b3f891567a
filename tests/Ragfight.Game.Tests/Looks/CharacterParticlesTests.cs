/*
 * Plays a fighter's particle effects one by one and checks where they sit, which way they face,
 * how many particles they emit and what colour they take. Each test gets its own scene and body
 * from Dressed. Positions and burst counts are read before the scene advances, while no particle
 * has aged; tests about effects ending advance it afterwards.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Looks;

public sealed class CharacterParticlesTests
{
    /// <summary>
    /// Attaching the looks is what gives the body its CharacterParticles, so the component is
    /// fetched only after that and one frame.
    /// </summary>
    private static (Scene Scene, FighterBody Body, CharacterParticles Particles) Dressed()
    {
        Scene scene = LooksFixture.NewScene();
        FighterBody body = LooksFixture.Body(scene);
        FighterLooks.Attach(body);
        scene.Advance(1);
        return (scene, body, body.Root.GetComponent<CharacterParticles>()!);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The directions are zero, too short to normalise reliably, not a number, and infinite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1e-9f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void AHitWithoutAUsableDirectionKeepsTheLastFacing(float x, float y, float z)
    {
        (_, _, CharacterParticles p) = Dressed();
        // A valid hit first gives the effect a known facing along negative Z, which the unusable
        // one must then keep.
        p.PlayTakeDamageEffect(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, -3f));
        Quaternion before = p.takeDamageEffect!.Transform.Rotation;

        p.PlayTakeDamageEffect(new Vector3(0f, 1.2f, 0.5f), new Vector3(x, y, z));

        Quaternion after = p.takeDamageEffect.Transform.Rotation;
        Assert.True(float.IsFinite(after.X) && float.IsFinite(after.Y) && float.IsFinite(after.Z) && float.IsFinite(after.W));
        Assert.Equal(before, after);
        Assert.Equal(new Vector3(0f, 1.2f, 0.5f), p.takeDamageEffect.Transform.Position);
        // The second hit still moves the effect and emits. No frame has passed, so both bursts are
        // alive and the count is twice one burst.
        Assert.Equal(2 * p.takeDamageBurst, p.takeDamageEffect.ParticleCount);
    }

    /// <summary>
    /// The last two directions are straight up and down, where a rotation built with a vertical up
    /// axis has no sideways axis to work from.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4f)]
    [InlineData(0f, 2f, 2f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -0.5f, 0f)]
    public void AimedEffectsFaceTheirDirection(float x, float y, float z)
    {
        (_, _, CharacterParticles p) = Dressed();
        var direction = new Vector3(x, y, z);
        var at = new Vector3(0f, 1f, 1f);

        p.PlayTakeDamageEffect(at, direction);
        // The punch takes a start and a target point rather than a direction, so adding the
        // direction to the start gives both effects the same facing.
        p.PlayPunchEffect(at, at + direction);

        AssertNear(Vector3.Normalize(direction), p.takeDamageEffect!.Transform.Forward);
        AssertNear(Vector3.Normalize(direction), p.punchEffect!.Transform.Forward);
        Assert.Equal(p.punchBurst, p.punchEffect.ParticleCount);
    }

    /// <summary>
    /// The angle turns the forward axis about X into (0, -sin, cos): 0 degrees gives positive Z, 90
    /// gives straight down and 180 gives negative Z.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 1f, 0f)]
    public void TheFallOutBurstPointsBackIntoTheArena(float angle, float x, float y, float z)
    {
        (_, _, CharacterParticles p) = Dressed();

        p.PlayFalloutEffect(new Vector3(0f, 3f, 9f), new Vector3(angle, 0f, 0f));

        Assert.Equal(new Vector3(0f, 3f, 9f), p.fallOutEffect!.Transform.Position);
        AssertNear(new Vector3(x, y, z), p.fallOutEffect.Transform.Forward);
        Assert.Equal(p.fallOutBurst, p.fallOutEffect.ParticleCount);
    }

    [Fact]
    public void SetParticleColorsPaintsTheFallOutAndHitEffectsOnly()
    {
        (_, _, CharacterParticles p) = Dressed();
        Color heal = p.healEffect!.StartColor;
        var green = new Color(0.2f, 0.9f, 0.3f);

        p.SetParticleColors(green);

        Assert.Equal(green, p.fallOutEffect!.StartColor);
        Assert.Equal(green, p.takeDamageEffect!.StartColor);
        Assert.Equal(heal, p.healEffect.StartColor);
    }

    [Fact]
    public void TheImmortalityShimmerStreamsWhereTheFighterIsUntilStopped()
    {
        (Scene scene, FighterBody body, CharacterParticles p) = Dressed();

        p.PlayImmoEffect();
        scene.Advance(20);
        Assert.True(p.immoEffect!.IsPlaying);
        Assert.True(p.immoEffect.ParticleCount > 0);

        body.Torso.Position = new Vector3(0f, 2f, -6f);
        // Read without a frame in between, so the effect has to follow the torso at once.
        Assert.Equal(body.Torso.Position, p.immoEffect.Transform.Position);

        p.StopImmoEffect();
        // Stopping only ends the emission; the two seconds give the particles already out time to
        // fade.
        scene.Advance(120);
        Assert.False(p.immoEffect.IsAlive);
    }

    [Fact]
    public void OneShotEffectsBurstAtTheGivenPointAndRiseOrFanOutFromIt()
    {
        (Scene scene, _, CharacterParticles p) = Dressed();
        var feet = new Vector3(0f, 0f, 4f);

        p.PlayJumpEffect(feet);
        p.PlayHealthEffect(feet);
        p.PlayFreezeEffect(feet);

        foreach ((ParticleSystem? effect, int burst) in new[] { (p.jumpEffect, p.jumpBurst), (p.healEffect, p.healBurst), (p.freezeEffect, p.freezeBurst) })
        {
            Assert.Equal(feet, effect!.Transform.Position);
            Assert.Equal(burst, effect.ParticleCount);
        }

        scene.Advance(600);
        // Counts cannot be negative, so a sum of 0 means that all three effects are empty.
        Assert.Equal(0, p.jumpEffect!.ParticleCount + p.healEffect!.ParticleCount + p.freezeEffect!.ParticleCount);
    }
}
