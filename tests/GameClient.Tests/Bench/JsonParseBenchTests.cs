/*
 * Checks that both parsers count equally many values in the benchmark's document, which may exceed
 * its target by the last element and closing text.
 */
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
}
