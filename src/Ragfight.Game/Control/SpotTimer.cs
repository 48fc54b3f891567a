using System.Numerics;

namespace Ragfight.Game.Control;

/// <summary>How long a point has stayed near one spot: the computer's measure of getting nowhere.</summary>
internal struct SpotTimer
{
    private Vector3 _at;

    /// <summary>Seconds since the point settled on its spot; 0 after <see cref="Reset"/>.</summary>
    public float Seconds { get; private set; }

    public void Reset() => Seconds = 0f;

    /// <summary>
    /// One frame of <paramref name="deltaTime"/> seconds at <paramref name="position"/>; leaving the spot by more than
    /// <paramref name="drift"/> metres (or the first frame after a reset) starts the count anew there. Returns
    /// <see cref="Seconds"/>.
    /// </summary>
    public float Track(Vector3 position, float drift, float deltaTime)
    {
        if (Seconds == 0f || Vector3.Distance(position, _at) > drift)
        {
            _at = position;
            Seconds = deltaTime;
            return 0f;
        }

        Seconds += deltaTime;
        return Seconds;
    }
}
