/*
 * Covers how an arena slides into place. PrepareToTween makes bodies kinematic for the ride, the
 * PositionTween moves the root from its start to its end, and DoneTween lets the held bodies go.
 * The first two tests run this on arena 0; the last drives a bare tween to see which clock it
 * follows.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;

namespace Ragfight.Game.Tests.Arenas;

public class MapTweenTests
{
    private static Rigidbody Body(Scene scene, string name, Transform parent, Vector3 at)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void TweenPreparationHoldsEveryBodyButTheBombsAndDoneReleasesThem()
    {
        var arena = new ArenaFixture(0);
        Rigidbody crate = arena.Root.Transform.Find("Crate")!.GameObject.GetComponent<Rigidbody>()!;
        // Parented to the crate rather than the root, so the hold has to reach bodies deeper in
        // the hierarchy.
        Rigidbody nested = Body(arena.Scene, "Barrel", crate.Transform, new Vector3(0f, 2f, 0f));
        Rigidbody bomb = Body(arena.Scene, "BombCrate", arena.Root.Transform, new Vector3(0f, 5f, 0f));
        Rigidbody heldBomb = Body(arena.Scene, "Bomb", arena.Root.Transform, new Vector3(0f, 6f, 3f));
        Rigidbody lowerCase = Body(arena.Scene, "bomb", arena.Root.Transform, new Vector3(0f, 6f, -3f));
        // Kinematic before the hold begins, so the release must not free it: DoneTween may only
        // undo what the preparation did. The lower-case "bomb" is held like the crate, which makes
        // the name match case-sensitive.
        heldBomb.IsKinematic = true;

        arena.Map.PrepareToTween();
        Assert.True(crate.IsKinematic);
        Assert.True(nested.IsKinematic);
        Assert.True(lowerCase.IsKinematic);
        Assert.False(bomb.IsKinematic);
        Assert.True(heldBomb.IsKinematic);

        arena.Map.DoneTween();
        Assert.False(crate.IsKinematic);
        Assert.False(nested.IsKinematic);
        Assert.False(lowerCase.IsKinematic);
        Assert.False(bomb.IsKinematic);
        Assert.True(heldBomb.IsKinematic);
    }

    [Fact]
    public void TheArenaSlidesInAsOnePieceAndItsFloorsArriveWithIt()
    {
        var arena = new ArenaFixture(0);
        // Lets the loose crate settle first; otherwise its own fall would count as movement within
        // the arena.
        arena.Scene.Advance(60);
        Transform crate = arena.Root.Transform.Find("Crate")!;
        Vector3 restingCrate = crate.LocalPosition;
        // Taken while the arena is in place, so it stays the final world position when the root is
        // moved away.
        Vector3 spawn = arena.Map.spawnPosition[0].Position;
        PositionTween tween = arena.Map.tweener!;
        int finished = 0;
        tween.Finished += () => finished++;

        arena.Map.PrepareToTween();
        arena.Root.Transform.Position = new Vector3(0f, 0f, -100f);
        tween.from = arena.Root.Transform.LocalPosition;
        tween.to = Vector3.Zero;
        // Both ends are set before this call, which puts the object at the start position.
        tween.ResetToBeginning();
        tween.PlayForward();
        arena.Scene.Advance(10);
        float midway = arena.Root.Transform.Position.Z;
        Assert.InRange(midway, -99f, -1f);
        // The floor travels with the root, so nothing lies under the final spawn point yet.
        Assert.Null(arena.GroundBelow(spawn, 0.3f));

        // The ten steps already run come on top, leaving 15 beyond the slide's length at 60 steps
        // a second.
        arena.Scene.Advance((int)(ArenaFrame.SlideSeconds * 60f) + 5);
        arena.Map.DoneTween();
        Assert.Equal(1, finished);
        Assert.Equal(Vector3.Zero, arena.Root.Transform.Position);
        Assert.True((crate.LocalPosition - restingCrate).Length() < 0.01f, $"the crate moved from {restingCrate} to {crate.LocalPosition} within the arena");
        arena.Scene.Advance(1);
        Assert.NotNull(arena.GroundBelow(spawn, 0.3f));
    }

    /// <summary>
    /// Scaled time at scale 0 stands still, real time runs on regardless, and scaled time at scale
    /// 1 finishes.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void APositionTweenRunsOnItsClock(bool realTime, float timeScale, float expectedProgress)
    {
        var scene = new Scene { RethrowComponentExceptions = true };
        PositionTween tween = scene.CreateObject("Slider").AddComponent<PositionTween>();
        tween.from = new Vector3(0f, 0f, -10f);
        tween.to = new Vector3(0f, 2f, 0f);
        tween.duration = 0.5f;
        tween.useRealTime = realTime;
        tween.ResetToBeginning();
        Assert.Equal(tween.from, tween.Transform.LocalPosition);
        scene.Time.TimeScale = timeScale;

        tween.PlayForward();
        // 45 steps at 60 a second are 0.75 s, past the 0.5 s duration, so a running clock must
        // reach 1 and stop playing.
        scene.Advance(45);

        Assert.Equal(expectedProgress, tween.Progress, 1e-4f);
        Assert.Equal(Vector3.Lerp(tween.from, tween.to, expectedProgress), tween.Transform.LocalPosition);
        Assert.Equal(expectedProgress < 1f, tween.IsPlaying);
    }
}
