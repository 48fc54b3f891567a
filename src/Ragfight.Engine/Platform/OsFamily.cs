namespace Ragfight.Engine.Platform;

/// <summary>The desktop systems whose folder and launcher conventions we follow; other Unix systems count as Linux.</summary>
public enum OsFamily
{
    Linux,
    MacOS,
    Windows,
}
