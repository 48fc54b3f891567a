using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;

namespace Ragfight.Game.Tests.Looks;

/// <summary>A body of plain parts (no physics) at the template's heights, for dressing with the looks.</summary>
internal static class LooksFixture
{
    public static Scene NewScene()
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        return new Scene(seed: 1) { RethrowComponentExceptions = true };
    }

    public static FighterBody Body(Scene scene, Vector3? at = null)
    {
        GameObject root = scene.CreateObject("Fighter");
        root.Transform.Position = at ?? Vector3.Zero;
        Transform Part(string name, float y)
        {
            Transform t = scene.CreateObject(name, root.Transform).Transform;
            // The height is local to the root: with the root at y = 2 the head sits at 3.75. Left
            // and right parts share one spot, as x and z stay zero.
            t.LocalPosition = new Vector3(0f, y, 0f);
            return t;
        }

        return new FighterBody
        {
            Root = root,
            Hip = Part("Hip", 1.0f),
            Torso = Part("Torso", 1.3f),
            Head = Part("Head", 1.75f),
            UpperArmLeft = Part("UpperArmLeft", 1.36f),
            UpperArmRight = Part("UpperArmRight", 1.36f),
            LowerArmLeft = Part("LowerArmLeft", 1.08f),
            LowerArmRight = Part("LowerArmRight", 1.08f),
            HandLeft = Part("HandLeft", 0.9f),
            HandRight = Part("HandRight", 0.9f),
            UpperLegLeft = Part("UpperLegLeft", 0.72f),
            UpperLegRight = Part("UpperLegRight", 0.72f),
            LowerLegLeft = Part("LowerLegLeft", 0.25f),
            LowerLegRight = Part("LowerLegRight", 0.25f),
        };
    }
}
