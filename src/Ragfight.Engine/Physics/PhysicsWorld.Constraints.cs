using System.Runtime.CompilerServices;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Jitter numbers each kind of joint constraint as the kind is first used in the process, and the numbers order
    /// the solver's work: with matches on several threads, whichever thread built a joint first decided them, and one
    /// seed played differently. Every kind the joints use is numbered here, in this order, before any world exists.
    /// </summary>
    static PhysicsWorld()
    {
        RuntimeHelpers.RunClassConstructor(typeof(BallSocket).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ConeLimit).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(TwistAngle).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(HingeAngle).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FixedAngle).TypeHandle);
    }
}
