namespace Vantorix.Tests.Support;

/// <summary>
/// Tests that wait on real sockets, buses, processes or windows run alone, after the parallel ones:
/// the course checks fill every core and the thread pool, and a loopback answer or a window's first
/// frame would then miss its time-out for reasons that have nothing to do with the code under test.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string name = "Real time";
}
