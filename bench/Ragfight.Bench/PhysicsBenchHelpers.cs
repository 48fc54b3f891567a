using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Bench;

/// <summary>Counts contact enters and exits on its object.</summary>
internal sealed class PhysicsBenchCounter : Component
{
    public int Enters { get; private set; }

    public int Exits { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision) => Enters++;

    protected internal override void OnCollisionExit(Collision collision) => Exits++;
}

/// <summary>Drags a shin to and fro with a small hop now and then, like a foot brushing the floor in a walk.</summary>
internal sealed class PhysicsBenchStepper : Component
{
    private int _steps;

    protected internal override void FixedUpdate()
    {
        Rigidbody rb = GetComponent<Rigidbody>()!;
        _steps++;
        rb.AddForce(new Vector3(0f, 0f, MathF.Sin(_steps * 0.07f) * 12f));
        rb.AddTorque(new Vector3(MathF.Sin(_steps * 0.11f) * 0.6f, 0f, 0f));
        if (_steps % 25 == 0)
        {
            rb.AddForce(new Vector3(0f, 0.5f, 0f), ForceMode.VelocityChange);
        }
    }
}
