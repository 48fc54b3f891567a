namespace Ragfight.Engine.Core;

public sealed partial class Scene
{
    // Per thread: headless --jobs runs one scene per thread, and a test may run two scenes in turn on one.
    [ThreadStatic]
    private static Scene? _current;

    /// <summary>
    /// The scene being run on this thread: the one made, instantiated into, ticked or ended last here. The game's
    /// singletons resolve through it, so code that runs inside a scene sees that scene's. Null until a scene is made.
    /// </summary>
    public static Scene? Current => _current;

    /// <summary>This scene's services, one per type; they live and go with the scene.</summary>
    public SceneServices Services { get; }

    private void MakeCurrent() => _current = this;
}
