using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>
/// A test arena for the fighter: a floor and two walls drawn as arena blocks before a background, a camera, four
/// fighters on their slots' layers, keyboard control of fighter 0 and a line of key help along the top.
/// </summary>
public static class SandboxScene
{
    /// <summary>Inner faces of the walls, either side of z = 0.</summary>
    public const float HalfWidth = 7f;

    private const float WallHeight = 6f;
    private const float Thickness = 1f;

    /// <summary>Deep enough that the floor reaches below the bottom of the view.</summary>
    private const float FloorDepth = 3f;
    private const float FighterSpacing = 2.5f;

    // 14 window pixels or more on the narrowest window the game supports (800 wide: 0.625 of the canvas).
    private const float HelpFontSize = 23f;
    private const float HelpHeight = 40f;
    private const float HelpMargin = 10f;
    private static readonly Color _helpBack = new(0f, 0f, 0f, 0.55f);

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
            fighters[i] = SpawnFighter(scene, i, (i - ((fighters.Length - 1) * 0.5f)) * FighterSpacing);
        }

        GameObject driverObject = scene.CreateObject("SandboxDriver");
        SandboxDriver driver = driverObject.AddComponent<SandboxDriver>();
        driver.fighters = fighters;
        BuildHelp(driverObject);
        return driverObject;
    }

    /// <summary>A fresh fighter of <paramref name="slot"/> standing at <paramref name="z"/> on the floor.</summary>
    public static CharacterInformation SpawnFighter(Scene scene, int slot, float z)
    {
        GameObject root = scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, z), Quaternion.Identity);
        root.Name = $"Fighter {slot}";
        FighterTemplate.SetLayer(root, PhysicsLayers.Fighter(slot));
        CharacterInformation info = root.GetComponent<CharacterInformation>()!;
        info.SetColor(_colours[slot % _colours.Length]);
        root.GetComponent<CharacterHealth>()!.Respawn(-1f);
        return info;
    }

    /// <summary>The keys, in the saved language, on a dark strip at the top edge.</summary>
    private static void BuildHelp(GameObject host)
    {
        GameLanguguage language = host.AddComponent<GameLanguguage>();
        language.Load(GameLanguguage.DefaultTableFolder);
        UiCanvas canvas = host.AddComponent<UiCanvas>();
        Panel strip = canvas.Root.Add(new Panel
        {
            Name = "Key help",
            Size = new Vector2(CanvasFit.BaseCanvas.X - (2f * HelpMargin), HelpHeight),
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            Position = new Vector2(0f, HelpMargin),
            CornerRadius = 10f,
            Color = _helpBack,
        });
        Label help = strip.Add(new Label
        {
            Name = "Keys",
            Size = strip.Size,
            FontSize = HelpFontSize,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        language.Bind(help, "sandboxhelp");
    }
}
