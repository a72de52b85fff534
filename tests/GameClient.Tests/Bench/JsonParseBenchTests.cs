using Corvane.Data.Json;

namespace GameClient.Tests.Bench;

public class JsonParseBenchTests
{
    [Fact]
    public void BothSidesReadTheSameLoginDocument()
    {
        var text = LoginDocument.Create(JsonParseBench.DocumentLength);

        Assert.InRange(text.Length, JsonParseBench.DocumentLength, JsonParseBench.DocumentLength + 1024);
        Assert.Equal(JsonParseBench.TheirsOnce(text), JsonParseBench.OursOnce(text));
        Assert.True(JObject.Parse(text)!["Hero"].Count > 100);
    }

    [Fact(Explicit = true)]
    public void ParseRatioIsWithinBudget()
    {
        var ratio = JsonParseBench.Run();

        TestContext.Current.SendDiagnosticMessage($"{JsonParseBench.Name} = {ratio:0.000}");
        Assert.True(ratio <= 1.5, $"{JsonParseBench.Name} = {ratio:0.000}");
    }
}
