using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Control;

/// <summary>A fighter's aim: <see cref="Value"/> is the unit direction it aims in (zero when it has no aim).</summary>
public sealed class AimHelper : Component
{
    public Vector3 Value;
}
