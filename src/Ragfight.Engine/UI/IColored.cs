using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>A widget with one main colour, which colour tweens drive.</summary>
public interface IColored
{
    Color Color { get; set; }
}
