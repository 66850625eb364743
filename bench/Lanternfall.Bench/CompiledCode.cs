namespace Lanternfall.Bench;

/// <summary>What the probes wait for before they time anything.</summary>
internal static class CompiledCode
{
    /// <summary>
    /// The runtime compiles hot methods again, fully optimised, in the background during the first second or
    /// so; a frame or step timed before that measures the compiler's progress, not the code (a 200-body
    /// physics step took 160-220 us then against 80-110 once compiled). Probes run unprinted for this long first.
    /// </summary>
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
}
