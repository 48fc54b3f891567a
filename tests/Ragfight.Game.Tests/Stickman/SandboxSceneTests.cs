/*
 * Drives the sandbox's first fighter through simulated keys: D held for 45 frames must carry it
 * towards negative z, and Space must launch it upwards.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class SandboxSceneTests
{
    [Fact]
    public void TheKeyboardWalksAndJumpsFighterZero()
    {
        Scene scene = StickmanFixture.NewScene();
        SandboxDriver driver = SandboxScene.Build(scene).GetComponent<SandboxDriver>()!;
        Assert.Equal(4, driver.fighters.Length);
        CharacterInformation player = driver.fighters[0];
        // Lets the fighter settle before its starting position is taken.
        scene.Advance(90);
        float startZ = player.mainRig!.Position.Z;

        scene.Input.SetKeyHeld(Key.D, true);
        scene.Advance(45);
        scene.Input.SetKeyHeld(Key.D, false);
        Assert.True(player.mainRig.Position.Z < startZ - 0.5f, $"from {startZ} to {player.mainRig.Position.Z}");
        Assert.True(player.GetComponent<CharacterRotation>()!.lookingRight);

        scene.Advance(90);
        scene.Input.BeginFrame(Ragfight.Engine.Rendering.CanvasFit.For(1280, 720));
        scene.Input.PressKey(Key.Space);
        scene.Advance(2);
        // The jump resets the timer in the first of the two frames and the second adds 1/60 s.
        Assert.Equal(1f / 60f, player.sinceJumped, 4);
        Assert.True(player.mainRig.Velocity.Y > 2f, $"vy {player.mainRig.Velocity.Y}");
    }
}
