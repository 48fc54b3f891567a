namespace Ragfight.Engine.Audio;

/// <summary>
/// The recipe of one gunshot: a high crack, a swept noise body, a pitched thump, a room tail, an optional tone (for
/// energy weapons) and an optional slap-back echo. A weapon can take a preset and change a few values with <c>with</c>.
/// Times are seconds (decays are e-folding times), frequencies Hz, levels relative (0–2; the clip is normalised).
/// </summary>
public sealed record GunshotSpec
{
    /// <summary>Clip length, 0.05–3 s.</summary>
    public float Duration { get; init; } = 0.5f;

    /// <summary>Peak of the finished clip, 0.05–0.95.</summary>
    public float Peak { get; init; } = 0.85f;

    public float CrackLevel { get; init; } = 0.7f;

    public float CrackDecay { get; init; } = 0.004f;

    public float CrackHighPassHz { get; init; } = 2500f;

    public float BodyLevel { get; init; } = 1f;

    public float BodyDecay { get; init; } = 0.04f;

    /// <summary>The body's low-pass starts bright and falls to <see cref="BodyCutoffEndHz"/> with <see cref="BodySweep"/>.</summary>
    public float BodyCutoffStartHz { get; init; } = 6000f;

    public float BodyCutoffEndHz { get; init; } = 1200f;

    public float BodySweep { get; init; } = 0.03f;

    public float ThumpLevel { get; init; } = 0.6f;

    public float ThumpDecay { get; init; } = 0.04f;

    public float ThumpStartHz { get; init; } = 180f;

    public float ThumpEndHz { get; init; } = 60f;

    public float TailLevel { get; init; } = 0.25f;

    public float TailDecay { get; init; } = 0.12f;

    public float TailCutoffHz { get; init; } = 800f;

    public float ToneLevel { get; init; }

    public float ToneStartHz { get; init; } = 1800f;

    public float ToneEndHz { get; init; } = 200f;

    public float ToneSweep { get; init; } = 0.08f;

    public float ToneDecay { get; init; } = 0.12f;

    /// <summary>Delay of the slap-back echo in seconds (0 for none) and its level relative to the shot, 0–0.8.</summary>
    public float EchoDelay { get; init; }

    public float EchoLevel { get; init; }

    /// <summary>Saturation drive, 1 (clean) to 4 (gritty).</summary>
    public float Drive { get; init; } = 1.5f;

    /// <summary>Noise seed, so two weapons built from one preset can still differ.</summary>
    public uint Seed { get; init; } = 1;

    public static GunshotSpec Pistol { get; } = new();

    public static GunshotSpec Rifle { get; } = new()
    {
        Duration = 0.75f, CrackLevel = 1f, CrackDecay = 0.003f, CrackHighPassHz = 2000f,
        BodyDecay = 0.06f, BodyCutoffStartHz = 7000f, BodyCutoffEndHz = 900f, BodySweep = 0.04f,
        ThumpLevel = 0.7f, ThumpDecay = 0.06f, ThumpStartHz = 150f, ThumpEndHz = 45f,
        TailLevel = 0.35f, TailDecay = 0.22f, TailCutoffHz = 600f, EchoDelay = 0.09f, EchoLevel = 0.2f, Drive = 2f, Seed = 2,
    };

    public static GunshotSpec Shotgun { get; } = new()
    {
        Duration = 0.95f, CrackLevel = 0.6f, CrackDecay = 0.006f, BodyLevel = 1.2f, BodyDecay = 0.11f,
        BodyCutoffStartHz = 4500f, BodyCutoffEndHz = 500f, BodySweep = 0.06f,
        ThumpLevel = 1f, ThumpDecay = 0.09f, ThumpStartHz = 120f, ThumpEndHz = 40f,
        TailLevel = 0.45f, TailDecay = 0.3f, TailCutoffHz = 500f, Drive = 2.5f, Seed = 3,
    };

    public static GunshotSpec Sniper { get; } = new()
    {
        Duration = 1.4f, Peak = 0.9f, CrackLevel = 1.2f, CrackDecay = 0.0025f, CrackHighPassHz = 3000f,
        BodyLevel = 0.9f, BodyDecay = 0.07f, BodyCutoffStartHz = 9000f, BodyCutoffEndHz = 1500f, BodySweep = 0.05f,
        ThumpLevel = 0.8f, ThumpDecay = 0.08f, ThumpStartHz = 110f, ThumpEndHz = 35f,
        TailLevel = 0.5f, TailDecay = 0.45f, TailCutoffHz = 400f, EchoDelay = 0.24f, EchoLevel = 0.3f, Drive = 2f, Seed = 4,
    };

    public static GunshotSpec Smg { get; } = new()
    {
        Duration = 0.22f, Peak = 0.7f, CrackLevel = 0.6f, CrackDecay = 0.002f,
        BodyLevel = 0.9f, BodyDecay = 0.022f, BodyCutoffStartHz = 5000f, BodyCutoffEndHz = 1800f, BodySweep = 0.015f,
        ThumpLevel = 0.4f, ThumpDecay = 0.02f, ThumpStartHz = 220f, ThumpEndHz = 90f,
        TailLevel = 0.12f, TailDecay = 0.05f, TailCutoffHz = 1000f, Seed = 5,
    };

    public static GunshotSpec Launcher { get; } = new()
    {
        Duration = 0.8f, CrackLevel = 0.1f, BodyLevel = 0.6f, BodyDecay = 0.12f,
        BodyCutoffStartHz = 1500f, BodyCutoffEndHz = 300f, BodySweep = 0.08f,
        ThumpLevel = 1.2f, ThumpDecay = 0.15f, ThumpStartHz = 90f, ThumpEndHz = 30f,
        TailLevel = 0.4f, TailDecay = 0.3f, TailCutoffHz = 350f, Drive = 1.2f, Seed = 6,
    };

    public static GunshotSpec Laser { get; } = new()
    {
        Duration = 0.4f, Peak = 0.6f, CrackLevel = 0.08f, BodyLevel = 0f, ThumpLevel = 0f, TailLevel = 0f,
        ToneLevel = 1f, ToneStartHz = 1800f, ToneEndHz = 220f, ToneSweep = 0.08f, ToneDecay = 0.12f,
        EchoDelay = 0.07f, EchoLevel = 0.25f, Drive = 1f, Seed = 7,
    };
}
