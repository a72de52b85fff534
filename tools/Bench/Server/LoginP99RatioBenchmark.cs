namespace Corvane.Bench.Server;

/// <summary>
/// server.login_p99_ratio: the 99th percentile of 200 players' logins (account login, game connection and game
/// login) started at once, over the median of a login alone (<see cref="ServerLoad"/>).
/// </summary>
public sealed class LoginP99RatioBenchmark : IBenchmark
{
    public string Name => "server.login_p99_ratio";

    public double? Maximum => 10;

    public double Run() => ServerLoad.Measured.LoginP99Ratio;
}
