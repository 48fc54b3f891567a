namespace Ragfight.Engine.Storage;

/// <summary>The type a preference value was stored with; a read of another type gets the caller's default.</summary>
internal enum PrefType
{
    Int,
    Float,
    String,
}
