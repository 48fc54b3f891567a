using Ragfight.Engine.Core;

namespace Ragfight.Game.Match;

/// <summary>The scene's data lists; for now the adventure chapters (the shop's lists join them later).</summary>
public sealed class Storage : Component
{
    // Per thread: headless --jobs plays one scene per thread, and each must see only its own.
    [ThreadStatic]
    public static Storage? instance;

    /// <summary>The chapters in order; index = chapter id.</summary>
    public List<AdventureData> adventures = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
