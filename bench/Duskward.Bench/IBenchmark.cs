namespace Duskward.Bench;

/// <summary>One named measurement; the runner finds every implementation and runs those asked for.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the measurement and writes its figures as lines of text.</summary>
    void Run(TextWriter output);
}
