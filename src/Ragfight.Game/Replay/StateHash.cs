namespace Ragfight.Game.Replay;

/// <summary>
/// The match's state hash taken at the end of frame <see cref="Frame"/>, <see cref="Second"/> whole simulated seconds
/// after the match started.
/// </summary>
public readonly record struct StateHash(int Frame, int Second, ulong Value);
