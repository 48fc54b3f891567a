using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>The fighter's drawn look: limbs, head, colours and particle effects (being built).</summary>
public static class FighterLooks
{
    /// <summary>Adds the renderers and effects to a freshly built body; the template calls it last.</summary>
    public static void Attach(FighterBody body)
    {
        _ = body;
    }
}
