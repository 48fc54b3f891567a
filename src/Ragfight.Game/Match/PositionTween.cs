using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Match;

/// <summary>
/// Slides its object's local position from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> seconds.
/// Set up once and replayed: <see cref="ResetToBeginning"/>, then <see cref="PlayForward"/>. Advances in the frame
/// update, on game time (stops while paused) or real time.
/// </summary>
public sealed class PositionTween : Component
{
    /// <summary>Local position at the start.</summary>
    public Vector3 from;

    /// <summary>Local position at the end.</summary>
    public Vector3 to;

    /// <summary>Seconds from start to end; 0 or less jumps to the end on the next update.</summary>
    public float duration = 0.5f;

    public Ease ease = Ease.OutCubic;

    /// <summary>Real time keeps running while the time scale is 0 or slowed.</summary>
    public bool useRealTime;

    private float _elapsed;

    /// <summary>Raised once when a play reaches <see cref="to"/>.</summary>
    public event Action? Finished;

    public bool IsPlaying { get; private set; }

    /// <summary>Linear progress in [0, 1].</summary>
    public float Progress => duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : (_elapsed > 0f ? 1f : 0f);

    /// <summary>Stops, rewinds and puts the object at <see cref="from"/>.</summary>
    public void ResetToBeginning()
    {
        IsPlaying = false;
        _elapsed = 0f;
        Transform.LocalPosition = from;
    }

    /// <summary>Plays on from the current progress towards <see cref="to"/>.</summary>
    public void PlayForward() => IsPlaying = true;

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Progress;
        Transform.LocalPosition = Vector3.Lerp(from, to, Easing.Evaluate(ease, t));
        if (t >= 1f)
        {
            IsPlaying = false;
            Finished?.Invoke();
        }
    }
}
