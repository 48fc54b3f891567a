namespace Ragfight.Game.Tests.Arenas;

/// <summary>A static arena block seen edge-on: its z extent along the arena and its y extent.</summary>
public sealed record ArenaBox(float ZMin, float ZMax, float Bottom, float Top)
{
    public override string ToString() => $"[z {ZMin:0.00}–{ZMax:0.00}, y {Bottom:0.00}–{Top:0.00}]";
}
