/*
 * Checks the tables and helpers that sit between the engine and Raylib: key and gamepad maps, the
 * stick's dead zone, and the font's characters and file. The map tests walk the engine's enums, so
 * a new key or button without an entry of its own fails here. The font tests read the language
 * files from the test's output folder and the fonts of the machine.
 */
using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Input;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Input;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class BackendMappingTests
{
    [Fact]
    public void EveryKeyMapsToItsOwnRaylibKeyAndBack()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }

            // The table is indexed by the enum's numeric value, so its order has to follow the
            // enum.
            KeyboardKey raylib = KeyMap.ToRaylib[(int)key];
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
            Assert.Equal(key, KeyMap.FromRaylib(raylib));
        }

        Assert.Equal(KeyboardKey.Space, KeyMap.ToRaylib[(int)Key.Space]);
        Assert.Equal(KeyboardKey.Zero, KeyMap.ToRaylib[(int)Key.Digit0]);
        Assert.Equal(KeyboardKey.F11, KeyMap.ToRaylib[(int)Key.F11]);
        // The way back accepts more than the way out: keypad Enter also gives Enter, and a key
        // without a counterpart gives None.
        Assert.Equal(Key.Enter, KeyMap.FromRaylib(KeyboardKey.KpEnter));
        Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.Insert));
    }

    [Fact]
    public void EveryGamepadButtonHasADistinctRaylibButton()
    {
        int count = Enum.GetValues<Engine.Input.GamepadButton>().Length;
        Assert.Equal(count, KeyMap.PadToRaylib.Length);
        Assert.Equal(count, KeyMap.PadToRaylib.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.PadToRaylib[(int)Engine.Input.GamepadButton.FaceDown]);
        Assert.Equal(Raylib_cs.GamepadButton.LeftFaceLeft, KeyMap.PadToRaylib[(int)Engine.Input.GamepadButton.DpadLeft]);
    }

    /// <summary>
    /// The length is rescaled from the edge of the zone: 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// The pair 0.8, 0.8 is about 1.13 long and is cut to 1, while 0.1, 0.1 is about 0.14 long and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(0.8f, 0.8f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void TheStickHasARadialDeadZone(float x, float y, float expectedLength)
    {
        Vector2 v = RaylibInputBackend.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 3);
        if (expectedLength > 0f)
        {
            Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(x, y))) > 0.999f, "direction kept");
        }
    }

    [Fact]
    public void FontAtlasesCarryEveryCharacterTheLanguageTablesUse()
    {
        int[] codepoints = FontCache.Codepoints.ToArray();
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
        foreach (char c in "Aa~ÄßÿŁžЖяё←↑→↓")
        {
            Assert.Contains((int)c, codepoints);
        }

        string[] tables = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Languages"), "*.json");
        // Without this, a missing set of tables would let the loop pass with nothing checked.
        Assert.NotEmpty(tables);
        foreach (string table in tables)
        {
            foreach (char c in File.ReadAllText(table))
            {
                // Control characters such as the line breaks of the JSON text need no glyph.
                Assert.True(c < 0x20 || codepoints.Contains(c), $"{Path.GetFileName(table)}: U+{(int)c:X4} has no glyph in the atlases");
            }
        }
    }

    [Fact]
    public void TheLocatorFindsALoadableFace()
    {
        string? path = FontLocator.Find();
        Assert.SkipWhen(path is null, "no TrueType face on this machine (the built-in font is used)");
        Assert.True(FontLocator.IsLoadable(path!), path);
    }
}
