namespace Hushwood.Bench;

/// <summary>One benchmark: prints its figures to stdout.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, e.g. "physics".</summary>
    string Name { get; }

    void Run(string[] args);
}
