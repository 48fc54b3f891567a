using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.UI;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The scene's floating damage numbers, drawn in the UI layer: each number is a copy of <see cref="sampleLabel"/>
/// that drifts up, turns and fades, then goes back to a pool after <see cref="duration"/> × 1.25 seconds of game time.
/// Positions are canvas pixels from the canvas centre, y down. The numbers hang under <see cref="Layer"/>, which is put
/// on the <see cref="UiCanvas"/> beside this component when nothing else has placed it.
/// </summary>
public sealed class ShowDamage : Component
{
    public const float CriticalFontSize = 50f;
    public const float NormalFontSize = 30f;

    /// <summary>Share of <see cref="duration"/> the drift takes.</summary>
    public const float MoveShare = 0.75f;

    /// <summary>Multiple of <see cref="duration"/> after which a number is taken away.</summary>
    public const float LifeShare = 1.25f;

    private const int DriftSeed = 7193;

    /// <summary>
    /// Numbers made and laid out before play, more than a busy brawl shows at once: four fighters with fast guns
    /// passed 24, and each number made in play cost 1.4 KB.
    /// </summary>
    private const int PreparedNumbers = 64;

    /// <summary>Texts made before play: hits, head shots and beams stay below this.</summary>
    private const int PreparedTexts = 300;

    public static readonly Color CriticalColor = new(1f, 0.9215686f, 0.01568628f);
    public static readonly Color NormalColor = Color.White;

    /// <summary>The label copied for each number: its text is kept in front of the number, with its font and alignment.</summary>
    public OutlinedLabel? sampleLabel = new() { Size = new Vector2(160f, 64f), HorizontalAlign = HorizontalAlign.Center, VerticalAlign = VerticalAlign.Middle };

    /// <summary>
    /// Values at or above the texts made before play that the match still shows (the fall below the arena), made
    /// before play too; any other value's text is made at its first showing and kept. Set before the display starts.
    /// </summary>
    public int[] largeValues = [];

    /// <summary>Horizontal drift range (±x) and vertical move (y, canvas pixels, y down: negative rises).</summary>
    public Vector2 moveAmount;

    /// <summary>Range of the final turn, degrees clockwise.</summary>
    public float rotateMin;
    public float rotateMax;

    /// <summary>Seconds of the turn and the fade, > 0.</summary>
    public float duration = 1f;

    /// <summary>Projects the damaged point onto the canvas.</summary>
    public Camera? gameMainCamera;

    /// <summary>Shapes of the template's three tweens, and where its fade starts and ends.</summary>
    public Ease positionEase = Ease.OutCubic;
    public Ease rotationEase = Ease.OutQuad;
    public AnimationCurve? alphaCurve;
    public float alphaFrom = 1f;
    public float alphaTo;

    private readonly List<Number> _shown = new(PreparedNumbers);
    private readonly Stack<Number> _free = new(PreparedNumbers);
    private readonly Dictionary<int, string> _texts = new(PreparedTexts);
    private string _textPrefix = "";

    // Its own random: drawing from the scene's would make a seeded match play out differently with numbers shown.
    private readonly GameRandom _random = new(DriftSeed);

    /// <summary>The full-canvas widget the numbers are children of; their anchor is its centre.</summary>
    public Widget Layer { get; } = new() { Name = "Damage numbers", Size = CanvasFit.BaseCanvas, Stretch = Stretch.Both };

    /// <summary>Numbers on screen now.</summary>
    public int ShownCount => _shown.Count;

    /// <summary>Shows <paramref name="damage"/> (rounded, halves to even) where <paramref name="worldPosition"/> is seen.</summary>
    public void OnTakeDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
        if (gameMainCamera is null || gameMainCamera.IsDestroyed)
        {
            Log.Once("show-damage-no-camera", LogLevel.Warning, "damage numbers: no gameplay camera to place them with; none shown");
            return;
        }

        if (!float.IsFinite(damage))
        {
            Log.Warning($"damage numbers: damage {damage} is not a number; none shown");
            return;
        }

        Vector2 screen = gameMainCamera.WorldToScreenPoint(worldPosition);
        Vector2 canvas = gameMainCamera.CanvasSize;
        var centre = new Vector2((int)canvas.X / 2, (int)canvas.Y / 2);
        float rounded = MathF.Round(Math.Clamp(damage, int.MinValue, int.MaxValue), MidpointRounding.ToEven);
        Show((int)rounded, isHeadshot, screen - centre);
    }

    /// <summary>Spawns one number at <paramref name="position"/> (canvas pixels from the centre).</summary>
    public void Show(int damage, bool isCritical, Vector2 position)
    {
        OutlinedLabel? template = sampleLabel;
        if (template is null)
        {
            Log.Once("show-damage-no-label", LogLevel.Warning, "damage numbers: no sample label; none shown");
            return;
        }

        EnsureOnCanvas();
        Number n = _free.Count > 0 ? _free.Pop() : new Number(new OutlinedLabel());
        OutlinedLabel label = n.Label;
        CopyStyle(template, label);
        label.FontSize = isCritical ? CriticalFontSize : NormalFontSize;
        label.Text = TextFor(template.Text, damage);
        label.Color = isCritical ? CriticalColor : NormalColor;
        label.Position = position;
        Layer.Add(label);

        float seconds = duration > 0f ? duration : 0f;
        float drift = _random.Range(-moveAmount.X, moveAmount.X);
        float turn = _random.Range(rotateMin, rotateMax);
        n.Move.Ease = positionEase;
        n.Turn.Ease = rotationEase;
        n.Fade.Curve = alphaCurve;
        n.Replay(position, position + new Vector2(drift, moveAmount.Y), turn, alphaFrom, alphaTo, seconds);
        n.SecondsLeft = seconds * LifeShare;
        _shown.Add(n);
    }

    protected override void Awake() => EnsureOnCanvas();

    // A hit in play would otherwise make the first number of each size and the first text of each value: all now.
    protected override void Start()
    {
        string prefix = sampleLabel?.Text ?? "";
        for (int damage = 0; damage < PreparedTexts; damage++)
        {
            TextFor(prefix, damage);
        }

        foreach (int damage in largeValues)
        {
            TextFor(prefix, damage);
        }

        for (int i = _free.Count; i < PreparedNumbers; i++)
        {
            var n = new Number(new OutlinedLabel());
            if (sampleLabel is not null)
            {
                CopyStyle(sampleLabel, n.Label);
            }

            n.Label.Text = TextFor(prefix, LongestPrepared());
            _ = n.Label.TextSize;
            Layer.Add(n.Label);
            _free.Push(n);
        }

        // Added and taken away again, so the layer's child list already holds them all.
        foreach (Number n in _free)
        {
            Layer.Remove(n.Label);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            Number n = _shown[i];
            n.SecondsLeft -= dt;
            if (n.SecondsLeft > 0f)
            {
                continue;
            }

            n.Retire();
            Layer.Remove(n.Label);
            _shown.RemoveAt(i);
            _free.Push(n);
        }
    }

    protected override void OnDestroy()
    {
        Layer.Parent?.Remove(Layer);
    }

    private void EnsureOnCanvas()
    {
        if (Layer.Parent is null && GetComponent<UiCanvas>() is UiCanvas canvas)
        {
            Layer.Anchor = Vector2.Zero;
            Layer.Pivot = Vector2.Zero;
            Layer.Size = canvas.Root.Size;
            canvas.Root.Add(Layer);
        }
    }

    /// <summary>The prepared value with the longest text, so each pooled label is laid out once at its widest.</summary>
    private int LongestPrepared()
    {
        int longest = PreparedTexts - 1;
        foreach (int damage in largeValues)
        {
            if (Math.Abs((long)damage) > Math.Abs((long)longest))
            {
                longest = damage;
            }
        }

        return longest;
    }

    private string TextFor(string prefix, int damage)
    {
        // Numbers repeat all match long: keep each text once instead of building it per hit.
        if (prefix != _textPrefix)
        {
            _texts.Clear();
            _textPrefix = prefix;
        }

        if (!_texts.TryGetValue(damage, out string? text))
        {
            text = prefix + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _texts[damage] = text;
        }

        return text;
    }

    private static void CopyStyle(OutlinedLabel from, OutlinedLabel to)
    {
        to.OutlineColor = from.OutlineColor;
        to.OutlineWidth = from.OutlineWidth;
        to.Name = from.Name;
        to.Size = from.Size;
        to.Anchor = new Vector2(0.5f);
        to.Pivot = new Vector2(0.5f);
        to.Scale = from.Scale;
        to.Visible = true;
        to.AcceptsPointer = false;
        to.LineSpacing = from.LineSpacing;
        to.Wrap = from.Wrap;
        to.HorizontalAlign = from.HorizontalAlign;
        to.VerticalAlign = from.VerticalAlign;
    }

    /// <summary>One pooled number: its label and its three tweens, made once and replayed with each showing's values.</summary>
    private sealed class Number
    {
        public Number(OutlinedLabel label)
        {
            Label = label;
            Move = Tween.Position(label, Vector2.Zero, Vector2.Zero, 0f);
            Turn = Tween.Rotation(label, 0f, 0f, 0f);
            Fade = Tween.Alpha(label, 1f, 1f, 0f);
        }

        public OutlinedLabel Label { get; }

        public Tween Move { get; }

        public Tween Turn { get; }

        public Tween Fade { get; }

        public float SecondsLeft { get; set; }

        public void Replay(Vector2 from, Vector2 to, float turn, float alphaFrom, float alphaTo, float seconds)
        {
            Move.SetRange(from, to);
            Move.Duration = seconds * MoveShare;
            Turn.SetRange(0f, turn);
            Turn.Duration = seconds;
            Fade.SetRange(alphaFrom, alphaTo);
            Fade.Duration = seconds;
            foreach (Tween t in (ReadOnlySpan<Tween>)[Move, Turn, Fade])
            {
                t.ResetToBeginning();
                t.PlayForward();
            }
        }

        public void Retire()
        {
            Move.Stop();
            Turn.Stop();
            Fade.Stop();
        }
    }
}
