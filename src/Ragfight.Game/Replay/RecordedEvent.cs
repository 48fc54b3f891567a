namespace Ragfight.Game.Replay;

/// <summary>A <see cref="MatchEvent"/> and the index of the frame it belongs to.</summary>
public readonly record struct RecordedEvent(int Frame, MatchEvent Event);
