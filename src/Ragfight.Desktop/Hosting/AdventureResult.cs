namespace Ragfight.Desktop.Hosting;

/// <summary>
/// How one adventure level went, in the player's numbers (chapter and level from 1). <see cref="Finished"/> is false
/// for a match cut off by the time limit, which counts as not won.
/// </summary>
public readonly record struct AdventureResult(int Chapter, int Level, bool Finished, bool Won, int Kills, int Stars, int Coins, double Seconds);
