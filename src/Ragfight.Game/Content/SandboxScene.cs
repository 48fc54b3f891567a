using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>
/// A test arena for the fighter: a floor and two walls drawn as arena blocks before a background, a camera, four
/// fighters on their slots' layers, and keyboard control of fighter 0.
/// </summary>
public static class SandboxScene
{
    private const float HalfWidth = 7f;
    private const float WallHeight = 6f;
    private const float Thickness = 1f;

    /// <summary>Deep enough that the floor reaches below the bottom of the view.</summary>
    private const float FloorDepth = 3f;
    private const float FighterSpacing = 2.5f;

    /// <summary>The four fighters' colours, slot by slot.</summary>
    private static readonly Color[] _colours =
    [
        Color.FromBytes(66, 135, 245),
        Color.FromBytes(235, 64, 52),
        Color.FromBytes(52, 199, 89),
        Color.FromBytes(245, 190, 40),
    ];

    /// <summary>Fills <paramref name="scene"/> with the sandbox; returns the object carrying the keyboard driver.</summary>
    public static GameObject Build(Scene scene)
    {
        PhysicsLayers.Apply(scene.Physics);
        Backgrounds.Create(scene, Backgrounds.DuskHills);
        var blocks = new ArenaBuilder(scene, "Sandbox", -1, Backgrounds.DuskHills, ArenaTheme.Moss);
        float outer = HalfWidth + Thickness;
        blocks.Solid("Floor", -outer, outer, 0f, -FloorDepth);
        blocks.Solid("WallLeft", HalfWidth, outer, WallHeight, 0f);
        blocks.Solid("WallRight", -outer, -HalfWidth, WallHeight, 0f);

        GameObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(-10f, 2.5f, 0f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 4.5f;

        var fighters = new CharacterInformation[_colours.Length];
        for (int i = 0; i < fighters.Length; i++)
        {
            float z = (i - ((fighters.Length - 1) * 0.5f)) * FighterSpacing;
            GameObject root = scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, z), Quaternion.Identity);
            root.Name = $"Fighter {i}";
            FighterTemplate.SetLayer(root, PhysicsLayers.Fighter(i));
            CharacterInformation info = root.GetComponent<CharacterInformation>()!;
            info.SetColor(_colours[i]);
            root.GetComponent<CharacterHealth>()!.Respawn(-1f);
            fighters[i] = info;
        }

        GameObject driverObject = scene.CreateObject("SandboxDriver");
        SandboxDriver driver = driverObject.AddComponent<SandboxDriver>();
        driver.fighters = fighters;
        return driverObject;
    }
}
