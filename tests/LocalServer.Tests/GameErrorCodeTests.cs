using System.Reflection;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tests;

public sealed class GameErrorCodeTests
{
    // The client tells refusals apart by code alone, so two features must never share one.
    [Fact]
    public void EveryDeclaredErrorHasItsOwnCode()
    {
        var errors = typeof(LocalServerHost)
            .Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(GameError))
            .Select(f => (Name: $"{f.DeclaringType!.Name}.{f.Name}", Error: (GameError)f.GetValue(null)!))
            .ToList();

        Assert.True(errors.Count > 20, $"found only {errors.Count} errors");
        var shared = errors
            .GroupBy(e => e.Error.Code)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(e => e.Name))}")
            .ToList();
        Assert.Empty(shared);
    }
}
