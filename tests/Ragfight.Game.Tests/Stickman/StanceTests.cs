using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class StanceTests
{
    [Fact]
    public void TheLegsPartIntoTheStanceLeftFootForwards()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject root = StickmanFixture.Fighter(scene);
        scene.Advance(2);

        Transform left = Part(root, "UpperLegLeft").Transform;
        Transform right = Part(root, "UpperLegRight").Transform;
        Assert.Equal(FighterTemplate.StanceSplit, Tilt(left), 1.5f);
        Assert.Equal(-FighterTemplate.StanceSplit, Tilt(right), 1.5f);
    }

    // The hip's cone is centred on the pose it is built from; parting the legs too early would shift each leg's reach
    // and cost the stepping its switch on one side.
    [Theory]
    [InlineData("UpperLegLeft", 1f)]
    [InlineData("UpperLegLeft", -1f)]
    [InlineData("UpperLegRight", 1f)]
    [InlineData("UpperLegRight", -1f)]
    public void EachLegReachesAsFarForwardsAsBackFromTheVertical(string leg, float direction)
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject root = StickmanFixture.Fighter(scene);
        Part(root, "Hip").IsKinematic = true;
        scene.Advance(2);

        Rigidbody thigh = Part(root, leg);
        float reach = 0f;
        for (int i = 0; i < 60; i++)
        {
            thigh.AddTorque(new Vector3(-direction * 3000f, 0f, 0f), ForceMode.Acceleration);
            scene.Advance(1);
            reach = MathF.Max(reach, direction * Tilt(thigh.Transform));
        }

        Assert.Equal(FighterTemplate.HipSwing, reach, 2f);
    }

    private static Rigidbody Part(GameObject root, string name)
    {
        foreach (Transform child in root.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject.GetComponent<Rigidbody>()!;
            }
        }

        throw new InvalidOperationException($"no part '{name}'");
    }

    /// <summary>Degrees the part leans off the vertical, positive with its lower end towards +z.</summary>
    private static float Tilt(Transform part)
    {
        Vector3 up = part.Up;
        return StickmanMath.Angle(up, Vector3.UnitY) * -StickmanMath.Sign(up.Z);
    }
}
