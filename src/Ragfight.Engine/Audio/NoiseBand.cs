namespace Ragfight.Engine.Audio;

/// <summary>Which part of filtered noise a burst keeps.</summary>
internal enum NoiseBand
{
    Low,
    Band,
    High,
}
