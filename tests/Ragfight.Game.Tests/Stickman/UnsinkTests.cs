/*
 * Checks when a fighter stuck inside the floor is lifted out, and when it is left alone. Fixture
 * builds the floor and a two-part body and runs one frame; each test then advances the scene and
 * reads the lift count and the positions. The frame counts matter: at 60 frames a second the 0.5 s
 * delay is about 30 frames, so the tests stop just short of it or go just past it.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class UnsinkTests
{
    /// <summary>
    /// A thick arena floor with its top at y = 0, and a fighter of two parts (torso over a shin, 0.8 m apart) that
    /// nothing but the lift can move: no gravity, no colliders, so contacts cannot push it out on their own.
    /// </summary>
    private static (Scene Scene, CharacterInformation Info, CharacterUnsink Unsink) Fixture(float torsoY)
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject floor = scene.CreateObject("Floor");
        floor.Layer = PhysicsLayers.Arena;
        // The box is 3 m thick, so it spans y = -3 to 0; the case that is too deep relies on that
        // underside.
        floor.Transform.Position = new Vector3(0f, -1.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 100f);

        GameObject root = scene.CreateObject("Fighter");
        Rigidbody Part(string name, float y)
        {
            GameObject go = scene.CreateObject(name, root.Transform);
            go.Transform.Position = new Vector3(0f, y, 0f);
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            return rb;
        }

        Rigidbody torso = Part("Torso", torsoY);
        Rigidbody shin = Part("Shin", torsoY - 0.8f);
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        info.mainRig = torso;
        info.rigidbodies = [torso, shin];
        info.isAlive = true;
        CharacterUnsink unsink = root.AddComponent<CharacterUnsink>();
        unsink.info = info;
        unsink.solidMask = 1 << PhysicsLayers.Arena;
        unsink.unsinkAfter = 0.5f;
        scene.Advance(1);
        // Set again so that the test starts with a living fighter, whatever the first frame did to
        // the flag.
        info.isAlive = true;
        return (scene, info, unsink);
    }

    [Fact]
    public void ATorsoInsideTheFloorIsLiftedWithTheWholeBodyOntoItAfterAMoment()
    {
        (Scene scene, CharacterInformation info, CharacterUnsink unsink) = Fixture(torsoY: -1f);
        // With the fixture's frame this makes 21, short of the delay; the next 20 go past it.
        scene.Advance(20);
        Assert.Equal(0, unsink.Lifts);
        Assert.Equal(-1f, info.mainRig!.Position.Y, 3);

        scene.Advance(20);
        Assert.Equal(1, unsink.Lifts);
        float shin = info.rigidbodies[1].Position.Y;
        // The shin is the lowest part and started at -1.8, so the body rises by 1.8 to 2 m, and
        // the 0.8 m between the parts is kept.
        Assert.InRange(shin, 0f, 0.2f);
        Assert.Equal(0.8f, info.mainRig.Position.Y - shin, 3);
    }

    [Fact]
    public void ALiftAllocatesNothing()
    {
        (Scene scene, CharacterInformation info, CharacterUnsink unsink) = Fixture(torsoY: -1f);
        // The first lift runs outside the measurement, so one-time costs such as compiling the
        // method are already paid.
        scene.Advance(40);
        foreach (Rigidbody rb in info.rigidbodies)
        {
            // After the first lift the torso is at 0.8 to 1 m, so 1.5 m down puts it back inside
            // the floor.
            rb.Position -= new Vector3(0f, 1.5f, 0f);
        }

        // Stops just before the second lift falls due, so that the two measured frames contain it.
        scene.Advance(29);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Advance(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, unsink.Lifts);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("on the floor")]
    [InlineData("frozen")]
    [InlineData("dead")]
    [InlineData("too deep to find the top")]
    public void OtherwiseTheFighterIsLeftWhereItIs(string state)
    {
        // From -2.9 a search of 2 m reaches only -0.9, still inside the floor. The frozen and dead
        // cases use -1, which would be lifted otherwise.
        float torsoY = state switch { "on the floor" => 1f, "too deep to find the top" => -2.9f, _ => -1f };
        (Scene scene, CharacterInformation info, CharacterUnsink unsink) = Fixture(torsoY);
        info.freeze = state == "frozen";
        info.isAlive = state != "dead";
        unsink.searchHeight = 2f;
        scene.Advance(60);

        Assert.Equal(0, unsink.Lifts);
        Assert.Equal(torsoY, info.mainRig!.Position.Y, 3);
    }
}
