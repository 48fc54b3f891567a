using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Weapons;

/// <summary>Swings a turret to and fro inside the play plane about the pose it was mounted in, on game time.</summary>
public sealed class TurretSweep : Component
{
    private Quaternion _mounted;
    private float _phase;

    /// <summary>Largest swing either side of the mounted pose, in degrees (0–90).</summary>
    public float amplitude = 15f;

    /// <summary>Seconds for one swing there and back, above 0.</summary>
    public float period = 5f;

    protected override void Start() => _mounted = Transform.LocalRotation;

    protected override void Update()
    {
        if (!(period > 0f))
        {
            return;
        }

        // Outside the fight the turret holds its mounted aim, the pose every fight starts from.
        _phase = Match.Game.HoldsFireIn(Scene) ? 0f : (_phase + (Time.DeltaTime / period)) % 1f;
        float degrees = Math.Clamp(amplitude, 0f, 90f) * MathF.Sin(_phase * MathF.Tau);

        // World x is the axis across the play plane, so the beam stays on it.
        Quaternion swing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
        Quaternion parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent) * swing * parent * _mounted);
    }
}
