namespace Ragfight.Engine.Audio;

/// <summary>Which of the player's switches and volumes a source answers to.</summary>
public enum AudioChannel
{
    SoundEffect,
    Music,
}
