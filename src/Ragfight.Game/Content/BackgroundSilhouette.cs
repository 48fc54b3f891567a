namespace Ragfight.Game.Content;

/// <summary>The kind of distant outline a background layer shows.</summary>
public enum BackgroundSilhouette
{
    /// <summary>Rolling humps (or dunes, kept low).</summary>
    Hills,

    /// <summary>A skyline of blocks with a few lit windows in the accent colour.</summary>
    City,

    /// <summary>Ruined columns with capitals, some broken, some joined by a lintel.</summary>
    Pillars,

    /// <summary>Peaks with caps in the accent colour.</summary>
    Mountains,
}
