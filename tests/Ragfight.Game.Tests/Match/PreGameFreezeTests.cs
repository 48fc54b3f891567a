/*
 * Checks that the fighters stand still from loading until the count-down ends, then start to fight
 * without being flung up by their physics. Head positions and spawn heights are recorded right
 * after loading. They are compared on each frame of the count-down, and the highest rise of each
 * head is tracked for two seconds of play.
 */
using System.Numerics;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>The four fighters are frozen where they were placed until the count-down lets them go.</summary>
public sealed class PreGameFreezeTests : MatchTest
{
    /// <summary>A fighter's head stands near 1.75 m above its feet; far above that it was thrown.</summary>
    private const float ThrownHead = 2.2f;

    [Theory]
    [InlineData(Mode.ENDLESS, 0, 0)]
    [InlineData(Mode.ADVENTURE, 0, 2)]
    public void FightersWaitFrozenThroughTheCountDownAndAreReleasedStanding(Mode mode, int chapter, int level)
    {
        Flow.LoadGameplay(mode, chapter, level);
        var placed = new Vector3[Flow.players.Length];
        var feet = new float[Flow.players.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            CharacterInformation fighter = Flow.players[i]!;
            Assert.True(fighter.freeze, $"fighter {i} is not frozen");
            placed[i] = fighter.headTransform!.Position;
            feet[i] = fighter.Transform.Position.Y;
        }

        Run(1f);
        Flow.TouchToStartGame();
        // 160 frames are about 2.67 s, just short of the 2.75 s count-down, so everyone is still
        // frozen on the last one.
        for (int frame = 0; frame < 160; frame++)
        {
            Scene.Advance(1);
            for (int i = 0; i < placed.Length; i++)
            {
                Assert.True(Vector3.Distance(placed[i], Flow.players[i]!.headTransform!.Position) < 1e-3f, $"fighter {i} moved while frozen");
            }
        }

        // Twelve more frames pass frame 165, where the fighters are released.
        Run(0.2f);
        Assert.All(Flow.players, p => Assert.False(p!.freeze));
        Assert.All(Flow.players.Skip(1), p => Assert.True(p!.GetComponent<AIController>()!.Enabled));
        var highest = new float[placed.Length];
        // Starting at the lowest float lets the first measured height replace it.
        Array.Fill(highest, float.MinValue);
        for (int frame = 0; frame < 2 * FramesPerSecond; frame++)
        {
            Scene.Advance(1);
            for (int i = 0; i < placed.Length; i++)
            {
                // Measured from the fighter's own spawn height, so arenas with raised spawn points
                // share one limit.
                highest[i] = MathF.Max(highest[i], Flow.players[i]!.headTransform!.Position.Y - feet[i]);
            }
        }

        for (int i = 0; i < placed.Length; i++)
        {
            CharacterInformation fighter = Flow.players[i]!;
            // A broken simulation can yield NaN, and Max would carry it along, so this check comes
            // first and names the real cause.
            Assert.True(Stickman.StickmanFixture.AllFinite(fighter.GameObject), $"fighter {i} went non-finite");
            Assert.True(highest[i] < ThrownHead, $"fighter {i}'s head rose {highest[i]} m above its spawn");
            Assert.True(fighter.isAlive, $"fighter {i} died");
        }
    }
}
