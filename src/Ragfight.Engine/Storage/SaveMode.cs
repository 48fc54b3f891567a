namespace Ragfight.Engine.Storage;

/// <summary>What becomes of the values a run stores, for the player to be told when it is not the usual.</summary>
public enum SaveMode
{
    /// <summary>Written to the data folder and there next time.</summary>
    Saved,

    /// <summary>Read from the data folder but never written: another run holds it, or this run plays on a copy.</summary>
    NotSaved,

    /// <summary>Written to a private throw-away folder (there is no home folder): gone once the session ends.</summary>
    UntilQuit,
}
