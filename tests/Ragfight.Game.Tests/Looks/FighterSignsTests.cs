/*
 * Plays real matches and checks what the fighters show as their state changes: crown, shield
 * bubble, icy tint, heal flash and death burst. Each test calls StartPlaying first, because Flow,
 * Player and Scene describe the match it starts, then sets off one effect through the player
 * controller or a health component. Run moves the match on by seconds and Scene.Advance by frames,
 * and the assertions read the component state left behind. Slot 0 holds the player's fighter and
 * the other slots the computer's.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Looks;

/// <summary>What the player sees on the fighters in a real match: the crown, the power-ups' looks and the death burst.</summary>
public sealed class FighterSignsTests : MatchTest
{
    [Theory]
    [InlineData(MatchGame.GameplayMode.ADVENTURE)]
    [InlineData(MatchGame.GameplayMode.ENDLESS)]
    public void OnlyThePlayersFighterWearsTheCrownAndItFloatsAboveTheHead(MatchGame.GameplayMode mode)
    {
        StartPlaying(mode);
        Camera camera = Scene.FindObjectOfType<Camera>()!;

        for (int i = 0; i < MatchGame.FighterSlots; i++)
        {
            CharacterInformation fighter = Flow.players[i]!;
            Assert.NotNull(fighter.crown);
            Assert.Equal(i == 0, fighter.crown!.ActiveInHierarchy);
        }

        PlayerCrown crown = Player.crown!.GetComponent<PlayerCrown>()!;
        var list = new DrawList();
        crown.Render(list, camera);
        // The crown is rendered alone into a fresh list, so every command in it is the crown's.
        // Without this check an empty list would pass the loop below.
        Assert.True(list.Count > 0);
        Vector2 head = camera.WorldToScreenPoint(Player.headTransform!.Position);
        // Screen Y grows downwards, so the top of the head is the head's Y minus 0.19 world units
        // turned into pixels, and "above" means a smaller Y.
        float headTop = head.Y - camera.WorldToScreenLength(0.19f);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            Assert.True(c.A.Y < headTop, $"{c.Kind} at {c.A} is not above the head top {headTop}");
            Assert.InRange(c.A.X, head.X - 20f, head.X + 20f);
        }
    }

    [Fact]
    public void TheShieldBubbleLastsExactlyAsLongAsTheImmortality()
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);
        // The bubble is looked up before the power-up is used, so the search has to include
        // inactive objects.
        ShieldBubble bubble = Player.GetComponentInChildren<ShieldBubble>(includeInactive: true)!;
        CharacterHealth health = Health(Player);
        Assert.False(bubble.IsShown);

        Flow.playerController!.UseImmoPowerUp();
        Run(1f);
        Assert.True(bubble.IsShown);
        Assert.False(health.CanTakeDamage);
        // 4.8 s after use the bubble is still up, and at 5.2 s both it and the immunity are gone,
        // so the two must end together between those times.
        Run(3.8f);
        Assert.True(bubble.IsShown);

        Run(0.4f);
        Assert.True(health.CanTakeDamage);
        Assert.False(bubble.IsShown);
    }

    [Fact]
    public void TheFreezePowerUpTintsOnlyTheFrozenFightersIcyUntilTheyThaw()
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);

        Flow.playerController!.UseFreezePowerUp();
        Run(1f);
        for (int i = 0; i < MatchGame.FighterSlots; i++)
        {
            CharacterRenderer r = Flow.players[i]!.characterRenderer!;
            Assert.Equal(i != 0, r.IsIced);
            if (i == 0)
            {
                Assert.Equal(r.baseColor, r.RestingColor);
                continue;
            }

            // Towards the pale blue: the colour's darkest channel rises well clear of the fighter's own.
            Color own = r.baseColor;
            Color iced = r.RestingColor;
            // For a fighter of 0.9, 0.2, 0.1 the lowest channel is 0.1, so the lowest iced channel
            // has to exceed 0.2.
            Assert.True(MathF.Min(iced.R, MathF.Min(iced.G, iced.B)) > MathF.Min(own.R, MathF.Min(own.G, own.B)) + 0.1f, $"slot {i}: {own} to {iced}");
            // While lerping is above zero the drawn line may be between colours, so it is compared
            // only once that has run out.
            if (r.lerping <= 0f)
            {
                Assert.Equal(iced, r.lines[2]!.StartColor);
            }
        }

        Run(2.5f);
        for (int i = 1; i < MatchGame.FighterSlots; i++)
        {
            CharacterRenderer r = Flow.players[i]!.characterRenderer!;
            Assert.False(r.IsIced);
            Assert.Equal(r.baseColor, r.RestingColor);
        }
    }

    [Fact]
    public void AHealFlashesGreenAndRingsOutFromTheBody()
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);
        Health(Player).currentHealth = 20f;
        CharacterParticles particles = Player.GetComponent<CharacterParticles>()!;

        Flow.playerController!.UseHealthPowerUp();
        // One frame is enough to apply the heal and start the effects, and the flash is read
        // before it can fade.
        Scene.Advance(1);

        Assert.Equal(Health(Player).maxHealth, Health(Player).currentHealth);
        Assert.True(particles.healRing!.IsPlaying);
        Assert.True(particles.healEffect!.ParticleCount > 0);
        Color spine = Player.characterRenderer!.lines[2]!.StartColor;
        Assert.True(spine.G > spine.B && spine.G > spine.R, $"spine {spine} is not flashing green");
        Run(1f);
        Assert.False(particles.healRing.IsPlaying);
    }

    /// <summary>
    /// The fighter dies where it stands, 3.5 lower, or 14 further along z. The burst must land on
    /// the canvas each time, but only the first case also requires it within 0.5 of the body.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3.5f, 0f)]
    [InlineData(0f, 14f)]
    public void ADeathBurstsWhereItCanBeSeenAndTheBodyStaysDimmedUntilRevived(float y, float z)
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);
        CharacterInformation victim = Flow.players[2]!;
        CharacterParticles particles = victim.GetComponent<CharacterParticles>()!;
        Vector3 at = victim.mainRig!.Position + new Vector3(0f, y, z);
        if (y != 0f || z != 0f)
        {
            // Every rigidbody gets the same offset, so the ragdoll keeps its shape instead of
            // being stretched between old and new places.
            foreach (Rigidbody rb in victim.rigidbodies)
            {
                rb.Position += new Vector3(0f, y, z);
            }
        }

        Health(victim).Die(null);
        Scene.Advance(1);

        Assert.True(particles.deathEffect!.ParticleCount > 0);
        Assert.True(particles.deathRing!.IsPlaying);
        Vector3 burst = particles.deathEffect.Transform.Position;
        Camera camera = Scene.FindObjectOfType<Camera>()!;
        Vector2 seen = camera.WorldToScreenPoint(burst);
        Assert.InRange(seen.X, 0f, camera.CanvasSize.X);
        Assert.InRange(seen.Y, 0f, camera.CanvasSize.Y);
        if (y == 0f && z == 0f)
        {
            Assert.True(Vector3.Distance(at, burst) < 0.5f, $"burst at {burst}, body at {at}");
        }

        Assert.True(victim.characterRenderer!.IsDown);
        Health(victim).Respawn(-1f);
        Scene.Advance(1);
        Assert.False(victim.characterRenderer.IsDown);
    }
}
