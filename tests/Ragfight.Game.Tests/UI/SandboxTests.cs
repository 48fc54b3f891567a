/*
 * Builds the fighter sandbox and works it through its keys, as a player would. xUnit makes a new
 * instance for each test, so every test gets its own scene, already run for a second by the
 * constructor. Tap sends one key press through the scene's input, Head measures whether a fighter
 * stands, and the driver's fighters array is what R may change. The last test leaves the fighters
 * alone and measures the help text in each language.
 */
using System.Numerics;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>The fighter sandbox's keys: R stands heaped, tangled fighters up; Esc quits; the key help reads.</summary>
public sealed class SandboxTests : SavedDataTest
{
    private const int FramesPerSecond = 60;

    /// <summary>A standing fighter's head is this high (m) over the sandbox floor at least.</summary>
    private const float StandingHead = 1.5f;

    /// <summary>
    /// The fixed seed makes runs repeatable, and rethrowing makes an exception inside a component
    /// fail the test.
    /// </summary>
    private readonly Scene _scene = new(seed: 4) { RethrowComponentExceptions = true };
    private readonly SandboxDriver _driver;

    public SandboxTests()
    {
        _driver = SandboxScene.Build(_scene).GetComponent<SandboxDriver>()!;
        // Gives the fighters a second to settle, so the tests start from standing bodies.
        _scene.Advance(FramesPerSecond);
    }

    [Fact]
    public void RStandsEveryFighterUpAgainFromAHeapOfTheDeadAndTheKnocked()
    {
        // Two fighters killed, two alive but thrown head down into one another (each body part turned about the
        // torso, all four in one place), then every limb flung about: a knot of limbs on the floor.
        _driver.fighters[1].GetComponent<CharacterHealth>()!.Die(null);
        _driver.fighters[2].GetComponent<CharacterHealth>()!.Die(null);
        Quaternion flip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        for (int slot = 0; slot < _driver.fighters.Length; slot++)
        {
            CharacterInformation f = _driver.fighters[slot];
            // Taken before the inner loop, which moves the body parts; read inside it, the centre
            // could shift halfway through a fighter.
            Vector3 centre = f.mainRig!.Position;
            // Each slot lies 0.4 higher and 0.3 further along z than the one before, so slot 3 is
            // 1.2 up and 0.9 along: close enough to tangle, but not in one point.
            Vector3 heap = new(0f, centre.Y + (0.4f * slot), 0.3f * slot);
            // Slots 0 and 3 are turned over, which are the two left alive; the killed ones, 1 and
            // 2, keep their pose.
            Quaternion turn = slot % 3 == 0 ? flip : Quaternion.Identity;
            foreach (Rigidbody rb in f.rigidbodies)
            {
                // Turns the part's offset about the torso, then moves it to the heap. With the
                // half turn about x, a head 0.6 above the torso ends 0.6 below it.
                rb.Position = heap + Vector3.Transform(rb.Position - centre, turn);
                rb.Rotation = turn * rb.Rotation;
            }
        }

        var random = new Random(7);
        for (int frame = 0; frame < 20; frame++)
        {
            foreach (CharacterInformation f in _driver.fighters)
            {
                foreach (Rigidbody rb in f.rigidbodies)
                {
                    // Each part gets a random push between -200 and 200 about the x axis; the
                    // fixed seed gives the same tangle on each run.
                    rb.AddTorque(new Vector3((float)random.NextDouble() - 0.5f, 0f, 0f) * 400f, ForceMode.VelocityChange);
                }
            }

            _scene.Advance(1);
        }

        _scene.Advance(3 * FramesPerSecond);
        // Makes sure there is something to repair: at least three heads must be down before R, or
        // the checks after it would prove little.
        Assert.True(_driver.fighters.Count(f => Head(f) < StandingHead) >= 3, string.Join(" ", _driver.fighters.Select(f => Head(f).ToString("F2"))));
        // A copy, because R may put new fighters into the driver's array and the old ones are
        // needed for comparison.
        CharacterInformation[] before = [.. _driver.fighters];

        Tap(Key.R);
        _scene.Advance(FramesPerSecond);

        for (int i = 0; i < before.Length; i++)
        {
            CharacterInformation f = _driver.fighters[i];
            Assert.True(Head(f) > StandingHead, $"fighter {i}: head at {Head(f):F2} m a second after R");
            Assert.True(f.isAlive);
            // Either the same body was stood up again or the old one has left the scene; a
            // replaced body may not stay behind.
            Assert.False(before[i] != f && before[i].GameObject.InScene, $"fighter {i}: the old body is still there");
            Assert.InRange(f.mainRig!.Position.Z, -SandboxScene.HalfWidth, SandboxScene.HalfWidth);
            // A fighter's physics layer goes with its slot, so a replacement must take over the
            // layer of the one before.
            Assert.Equal(PhysicsLayers.Fighter(i), f.mainRig.GameObject.Layer);
        }

        // Fighter 0 is still the keyboard's: D walks it right (world −z).
        float z = _driver.fighters[0].mainRig!.Position.Z;
        _scene.Input.SetKeyHeld(Key.D, true);
        _scene.Advance(FramesPerSecond);
        _scene.Input.SetKeyHeld(Key.D, false);
        Assert.True(_driver.fighters[0].mainRig!.Position.Z < z - 0.5f);
    }

    [Fact]
    public void EscQuitsThroughTheHost()
    {
        // A headless platform only records the request, so quitting can be checked without ending
        // the test run.
        var platform = new HeadlessPlatform(1280, 720, Folder);
        _driver.platform = platform;

        Tap(Key.Escape);

        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void TheKeyHelpFitsItsStripInEveryLanguage()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine to measure with");
        GameLanguguage language = _scene.FindObjectOfType<GameLanguguage>()!;
        (Label label, string key) = Assert.Single(language.BoundLabels);
        Assert.Equal("sandboxhelp", key);
        // The first pass only gathers the texts, because the font measure is built from all of
        // them before any width is read.
        var texts = new List<string>();
        for (int n = 0; n < language.LanguageCount; n++)
        {
            language.ShowLanguage(n);
            texts.Add(label.Text);
        }

        var measure = new FontMeasure(face!, texts);
        // Must be set before the second pass, whose TextSize values are to come from the real
        // font.
        _scene.FindObjectOfType<UiCanvas>()!.Root.MeasureText = measure.Measure;
        for (int n = 0; n < language.LanguageCount; n++)
        {
            language.ShowLanguage(n);
            // A label showing its own key would mean that the language has no text for it.
            Assert.NotEqual(key, label.Text);
            Assert.True(label.TextSize.X <= label.Size.X, $"{language.LanguageNames[n]}: {label.TextSize.X:0} px in {label.Size.X:0}");
        }

        // Text of at least 14 window pixels on an 800-pixel-wide window, the narrowest the game supports.
        Assert.True(label.FontSize * CanvasFit.For(800, 1000).Scale >= 14f);
    }

    private static float Head(CharacterInformation f) => f.headTransform!.Position.Y;

    private void Tap(Key key)
    {
        // The press is held through one step so the driver can see it. BeginFrame then opens a new
        // input frame before the key is let go, so a later step does not take it for a second
        // press.
        _scene.Input.PressKey(key);
        _scene.Advance(1);
        _scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        _scene.Input.SetKeyHeld(key, false);
    }
}
