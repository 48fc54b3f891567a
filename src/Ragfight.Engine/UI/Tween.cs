using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Animates one property of a widget between two values. Made once and replayed (<see cref="ResetToBeginning"/> then
/// <see cref="PlayForward"/>); it advances while its widget is in a <see cref="UiRoot"/> that is updated, on game time
/// (stops at time scale 0) or real time. Advancing allocates nothing.
/// </summary>
public sealed class Tween
{
    private readonly Widget _target;
    private readonly IColored? _colored;
    private readonly TweenProperty _property;
    private Vector4 _from;
    private Vector4 _to;
    private float _duration;
    private float _delay;
    private double _elapsed;
    private float _delayLeft;
    private bool _forward = true;

    private Tween(Widget target, TweenProperty property, Vector4 from, Vector4 to, float duration)
    {
        _target = target;
        _colored = target as IColored;
        _property = property;
        _from = from;
        _to = to;
        Duration = duration;
        target.AttachTween(this);
    }

    private enum TweenProperty
    {
        Position,
        Scale,
        Rotation,
        Alpha,
        Color,
    }

    /// <summary>Raised when a play reaches its end (the end value for forward, the start value for reverse).</summary>
    public event Action? Finished;

    public Widget Target => _target;

    /// <summary>Seconds from start to end, at least 0 (0 jumps to the end on the next frame).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f ? value : 0f;
    }

    /// <summary>Seconds to wait after each play call before moving, at least 0.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value > 0f ? value : 0f;
    }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>When set, used instead of <see cref="Ease"/>: progress 0–1 in, eased progress out.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>Real time keeps running while the game is paused; game time stops with it.</summary>
    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Linear progress in [0, 1].</summary>
    public float Progress => _duration > 0f ? (float)(_elapsed / _duration) : (_elapsed > 0 ? 1f : 0f);

    /// <summary>Moves the widget's anchored position (parent pixels).</summary>
    public static Tween Position(Widget target, Vector2 from, Vector2 to, float duration)
        => new(target, TweenProperty.Position, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration);

    public static Tween Scale(Widget target, float from, float to, float duration)
        => new(target, TweenProperty.Scale, new Vector4(from), new Vector4(to), duration);

    /// <summary>Rotation in degrees, clockwise.</summary>
    public static Tween Rotation(Widget target, float from, float to, float duration)
        => new(target, TweenProperty.Rotation, new Vector4(from), new Vector4(to), duration);

    public static Tween Alpha(Widget target, float from, float to, float duration)
        => new(target, TweenProperty.Alpha, new Vector4(from), new Vector4(to), duration);

    /// <summary>The widget's main colour (background, text or tint: see <see cref="IColored"/>).</summary>
    public static Tween Color<T>(T target, Color from, Color to, float duration) where T : Widget, IColored
        => new(target, TweenProperty.Color, ToVector(from), ToVector(to), duration);

    /// <summary>New start and end of a position tween (parent pixels), for replaying a pooled tween elsewhere.</summary>
    public void SetRange(Vector2 from, Vector2 to)
    {
        _from = new Vector4(from, 0f, 0f);
        _to = new Vector4(to, 0f, 0f);
    }

    /// <summary>New start and end of a scale, rotation (degrees) or alpha (0–1) tween, for replaying a pooled tween.</summary>
    public void SetRange(float from, float to)
    {
        _from = new Vector4(from);
        _to = new Vector4(to);
    }

    /// <summary>Takes the widget's present value as the start value (tween on from wherever it is now).</summary>
    public void CaptureFrom() => _from = Read();

    /// <summary>Stops and puts the widget at the start value, progress 0.</summary>
    public void ResetToBeginning()
    {
        IsPlaying = false;
        _elapsed = 0;
        Apply(_from);
    }

    /// <summary>Plays from the present progress towards the end value, after <see cref="Delay"/>.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays from the present progress back towards the start value, after <see cref="Delay"/>.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and detaches from the widget for good.</summary>
    public void Kill()
    {
        IsPlaying = false;
        _target.DetachTween(this);
    }

    internal void Advance(float deltaSeconds, float realDeltaSeconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        float step = UseRealTime ? realDeltaSeconds : deltaSeconds;
        if (_delayLeft > 0f)
        {
            _delayLeft -= step;
            if (_delayLeft > 0f)
            {
                return;
            }

            step = -_delayLeft;
            _delayLeft = 0f;
        }

        // A microsecond of slack so that N frames of dt land on a duration of N·dt despite rounding.
        const double slack = 1e-6;
        _elapsed += _forward ? step : -step;
        bool done = _forward ? _elapsed >= _duration - slack : _elapsed <= slack;
        if (done)
        {
            _elapsed = _forward ? _duration : 0;
            IsPlaying = false;
            Apply(ValueAt(_forward ? 1f : 0f));
            Finished?.Invoke();
            return;
        }

        Apply(ValueAt((float)(_elapsed / _duration)));
    }

    // The ends are exact: eases give exactly 0 and 1 there, and a·0 + b·1 is b (a curve decides its own ends).
    private Vector4 ValueAt(float t)
    {
        float e = Curve?.Evaluate(t) ?? Easing.Evaluate(Ease, t);
        return (_from * (1f - e)) + (_to * e);
    }

    private void Play(bool forward)
    {
        _forward = forward;
        _delayLeft = _delay;
        IsPlaying = true;
    }

    private void Apply(Vector4 v)
    {
        switch (_property)
        {
            case TweenProperty.Position:
                _target.Position = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Scale:
                _target.Scale = v.X;
                break;
            case TweenProperty.Rotation:
                _target.Rotation = v.X;
                break;
            case TweenProperty.Alpha:
                _target.Alpha = v.X;
                break;
            default:
                _colored?.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    private Vector4 Read() => _property switch
    {
        TweenProperty.Position => new Vector4(_target.Position, 0f, 0f),
        TweenProperty.Scale => new Vector4(_target.Scale),
        TweenProperty.Rotation => new Vector4(_target.Rotation),
        TweenProperty.Alpha => new Vector4(_target.Alpha),
        _ => _colored is null ? Vector4.One : ToVector(_colored.Color),
    };

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
