namespace Ragfight.Bench;

/// <summary>One named benchmark suite: prints its table and ends with one summary line.</summary>
internal interface IBenchSuite
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the suite; returns the process exit code.</summary>
    int Run(string[] args);
}
