using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class JitterInternalsTests
{
    /// <summary>The warm-up that keeps play from allocating finds every Jitter internal it sizes; an update that renames one fails here.</summary>
    [Fact]
    public void EveryInternalTheWarmUpSizesIsThere()
    {
        Assert.Empty(PhysicsWorld.MissingInternals());
    }
}
