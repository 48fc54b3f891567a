using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>Freezing a real fighter and thawing it, as the match does around count-downs and waves.</summary>
public sealed class FreezeTests
{
    /// <summary>Above this the fighter was thrown, not released: it stands with its head near 1.75 m.</summary>
    private const float ThrownHead = 2.2f;

    /// <summary>Below this after the release the fighter has not stood up again.</summary>
    private const float StandingHead = 1.4f;

    private static float HighestHeadOver(Scene scene, CharacterInformation info, int frames)
    {
        float highest = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            scene.Advance(1);
            highest = MathF.Max(highest, info.headTransform!.Position.Y);
        }

        return highest;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFighterFrozenBeforeItsFirstStepIsReleasedStanding(bool enableCollider)
    {
        Scene scene = StickmanFixture.NewScene();

        // Fighter 0 of the sandbox stands away from the origin its bodies were made at.
        CharacterInformation info = SandboxScene.Build(scene).GetComponent<SandboxDriver>()!.fighters[0];
        info.Freeze(enableCollider);
        scene.Advance(60);
        info.DeFreeze();

        float highest = HighestHeadOver(scene, info, 120);
        Assert.True(highest < ThrownHead, $"head rose to {highest}");
        Assert.True(info.headTransform!.Position.Y > StandingHead, $"head at {info.headTransform.Position.Y}");
        Assert.True(StickmanFixture.AllFinite(info.GameObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFighterFrozenMidWalkIsReleasedWithoutAKick(bool enableCollider)
    {
        Scene scene = StickmanFixture.NewScene();
        CharacterInformation info = SandboxScene.Build(scene).GetComponent<SandboxDriver>()!.fighters[0];
        scene.Advance(90);
        scene.Input.SetKeyHeld(Key.D, true);
        scene.Advance(30);

        // The walk keeps pushing and the hip keeps turning while frozen; none of it may be kept for the release.
        info.Freeze(enableCollider);
        scene.Advance(60);
        scene.Input.SetKeyHeld(Key.D, false);
        info.DeFreeze();
        foreach (Rigidbody rb in info.rigidbodies)
        {
            Assert.True(rb.Velocity.Length() < 0.01f, $"{rb.GameObject.Name} thawed at {rb.Velocity}");
        }

        float highest = HighestHeadOver(scene, info, 120);
        Assert.True(highest < ThrownHead, $"head rose to {highest}");
        Assert.True(info.headTransform!.Position.Y > StandingHead, $"head at {info.headTransform.Position.Y}");
        Assert.True(StickmanFixture.AllFinite(info.GameObject));
    }
}
