using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content.Arenas;

/// <summary>Colours of an arena's blocks: a dark body so the fighters' bright lines stand out, and a clear lit top edge.</summary>
public sealed record ArenaTheme(Color Body, Color Top, Color Shade)
{
    public static readonly ArenaTheme Moss = new(Color.FromBytes(44, 48, 58), Color.FromBytes(132, 160, 116), Color.FromBytes(30, 33, 41));
    public static readonly ArenaTheme Sand = new(Color.FromBytes(58, 50, 48), Color.FromBytes(206, 178, 128), Color.FromBytes(40, 34, 33));
    public static readonly ArenaTheme Ice = new(Color.FromBytes(40, 52, 68), Color.FromBytes(176, 214, 232), Color.FromBytes(28, 37, 50));
    public static readonly ArenaTheme Steel = new(Color.FromBytes(42, 45, 56), Color.FromBytes(146, 156, 178), Color.FromBytes(28, 30, 39));
    public static readonly ArenaTheme Ember = new(Color.FromBytes(50, 42, 50), Color.FromBytes(214, 140, 104), Color.FromBytes(34, 28, 35));
}
