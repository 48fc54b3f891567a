/*
 * Holds the table of ready-made backgrounds and turns an index into a scene object that draws one.
 * Create makes the object, asks Get for the style and hands it to a BackgroundRenderer, whose
 * Style setter builds the shapes once, so later frames only place them. The styles are built once
 * with the class and handed out by reference, so renderers showing the same id share one instance.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>
/// The backgrounds, by index (an arena's <c>backgroundID</c>). Entry <see cref="Menu"/> is the menu's; arenas use the
/// others. Skies and silhouettes are muted and darker towards the ground, where the fighters' bright lines play.
/// </summary>
public static class Backgrounds
{
    /// <summary>
    /// These constants are positions in All, so their values and the order of the entries must
    /// change together; inserting an entry in the middle would shift the ids after it.
    /// </summary>
    public const int DuskHills = 0;
    public const int Menu = 1;
    public const int NightCity = 2;
    public const int SandRuins = 3;
    public const int Glacier = 4;

    /// <summary>
    /// Positions and sizes are in 1280×720 canvas pixels with y growing downwards. Each entry lists
    /// its farther layer first: that one has the smaller Parallax and the higher base line (500
    /// against 570 in the first entry), so it moves less with the camera. Hills and Pillars pass a
    /// clear Accent, while City and Mountains give a real one for windows and caps.
    /// </summary>
    public static readonly BackgroundStyle[] All =
    [
        new(
            "Dusk hills",
            SkyTop: Hex(0x2E3158), SkyHorizon: Hex(0xB07A78), Haze: Hex(0x8A6672), HorizonY: 470f,
            Glow: new Vector2(930f, 400f), GlowRadius: 62f, GlowColor: Hex(0xF0C49C),
            Clouds: 4, CloudColor: Hex(0xF2D2C4),
            Layers:
            [
                new(BackgroundSilhouette.Hills, Hex(0x70587A), BaseLine: 500f, MinHeight: 60f, MaxHeight: 140f, Parallax: 0.05f, Accent: Color.Clear),
                new(BackgroundSilhouette.Hills, Hex(0x46395A), BaseLine: 570f, MinHeight: 40f, MaxHeight: 100f, Parallax: 0.12f, Accent: Color.Clear),
            ],
            Seed: 11),
        new(
            "Menu night",
            SkyTop: Hex(0x141B33), SkyHorizon: Hex(0x36496C), Haze: Hex(0x2A3A58), HorizonY: 500f,
            Glow: new Vector2(300f, 150f), GlowRadius: 38f, GlowColor: Hex(0xDCE3F0),
            Clouds: 3, CloudColor: Hex(0xB8C4DC),
            Layers:
            [
                new(BackgroundSilhouette.Mountains, Hex(0x2A3856), BaseLine: 520f, MinHeight: 120f, MaxHeight: 240f, Parallax: 0.04f, Accent: Hex(0x4A5C7E)),
                new(BackgroundSilhouette.Hills, Hex(0x1C2540), BaseLine: 590f, MinHeight: 40f, MaxHeight: 90f, Parallax: 0.1f, Accent: Color.Clear),
            ],
            Seed: 23),
        new(
            "Night city",
            SkyTop: Hex(0x10162A), SkyHorizon: Hex(0x3C4668), Haze: Hex(0x2A3150), HorizonY: 480f,
            Glow: new Vector2(1030f, 140f), GlowRadius: 32f, GlowColor: Hex(0xC8D2E6),
            Clouds: 2, CloudColor: Hex(0x8A96B4),
            Layers:
            [
                new(BackgroundSilhouette.City, Hex(0x2A3252), BaseLine: 520f, MinHeight: 80f, MaxHeight: 220f, Parallax: 0.05f, Accent: Hex(0x46527A)),
                new(BackgroundSilhouette.City, Hex(0x1A2038), BaseLine: 580f, MinHeight: 110f, MaxHeight: 280f, Parallax: 0.12f, Accent: Hex(0x6C6A58)),
            ],
            Seed: 37),
        new(
            "Sand ruins",
            SkyTop: Hex(0x3E4E70), SkyHorizon: Hex(0xBCA286), Haze: Hex(0xA08A74), HorizonY: 480f,
            Glow: new Vector2(260f, 360f), GlowRadius: 56f, GlowColor: Hex(0xF4DCB0),
            Clouds: 3, CloudColor: Hex(0xF0E2CC),
            Layers:
            [
                new(BackgroundSilhouette.Hills, Hex(0x947C6C), BaseLine: 510f, MinHeight: 30f, MaxHeight: 70f, Parallax: 0.04f, Accent: Color.Clear),
                new(BackgroundSilhouette.Pillars, Hex(0x5C4E50), BaseLine: 570f, MinHeight: 160f, MaxHeight: 300f, Parallax: 0.12f, Accent: Color.Clear),
            ],
            Seed: 41),
        new(
            "Glacier",
            SkyTop: Hex(0x223856), SkyHorizon: Hex(0x92AEC2), Haze: Hex(0x7490A8), HorizonY: 480f,
            Glow: new Vector2(980f, 190f), GlowRadius: 46f, GlowColor: Hex(0xE6EEF4),
            Clouds: 4, CloudColor: Hex(0xE0EAF2),
            Layers:
            [
                new(BackgroundSilhouette.Mountains, Hex(0x64809C), BaseLine: 520f, MinHeight: 140f, MaxHeight: 290f, Parallax: 0.04f, Accent: Hex(0xC6D6E4)),
                new(BackgroundSilhouette.Mountains, Hex(0x405874), BaseLine: 590f, MinHeight: 90f, MaxHeight: 200f, Parallax: 0.1f, Accent: Hex(0x9AB2C8)),
            ],
            Seed: 53),
    ];

    /// <summary>Background <paramref name="id"/>; an unknown id logs and falls back to the first.</summary>
    public static BackgroundStyle Get(int id)
    {
        // The cast folds both range checks into one: a negative id wraps to a huge number (-1
        // becomes 4294967295) and fails the same comparison as an id past the end.
        if ((uint)id < (uint)All.Length)
        {
            return All[id];
        }

        // An id of 7 logs the warning with "Dusk hills" and still returns a drawable style, so
        // callers need no null check.
        Log.Warning($"backgrounds: no background {id}; showing {All[0].Name}");
        return All[0];
    }

    /// <summary>An object drawing background <paramref name="id"/> behind the world.</summary>
    public static GameObject Create(Scene scene, int id)
    {
        GameObject go = scene.CreateObject("Background");
        go.AddComponent<BackgroundRenderer>().Style = Get(id);
        return go;
    }

    /// <summary>
    /// Takes 0xRRGGBB apart by shifting, each byte cast keeping only the lowest eight bits:
    /// 0x2E3158 gives 46, 49, 88. Bits above the red byte are dropped, so an alpha written there
    /// has no effect.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
