using GameClient.Tests.Bench;

namespace Corvane.Bench.Json;

/// <summary>json.parse_ratio: our JSON tree against the platform's on a login-sized document; see <see cref="JsonParseBench"/>.</summary>
public sealed class JsonParseRatio : IBenchmark
{
    public string Name => JsonParseBench.Name;

    public double? Maximum => 1.5;

    public double Run() => JsonParseBench.Run();
}
