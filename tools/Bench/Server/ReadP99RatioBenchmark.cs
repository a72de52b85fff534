namespace Corvane.Bench.Server;

/// <summary>
/// server.read_p99_ratio: the 99th-percentile round trip of the time stamp, the cheapest read, while 200 players
/// play a mix of reads and writes, over that on an idle server (<see cref="ServerLoad"/>).
/// </summary>
public sealed class ReadP99RatioBenchmark : IBenchmark
{
    public string Name => "server.read_p99_ratio";

    public double? Maximum => 3;

    public double Run() => ServerLoad.Measured.ReadP99Ratio;
}
