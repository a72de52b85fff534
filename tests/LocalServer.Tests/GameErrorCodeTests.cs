/*
 * Keeps the server's error codes unambiguous by reading the declared errors through reflection.
 * One test groups them by code to find duplicates; the other holds each class to the range in its
 * ErrorCodes attribute and checks the ranges against each other. Both gather their findings in a
 * list before asserting, so one run names every fault found.
 */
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

        // An empty scan would find no duplicates and pass, so a minimum count proves that the
        // reflection still finds the errors.
        Assert.True(errors.Count > 20, $"found only {errors.Count} errors");
        var shared = errors
            .GroupBy(e => e.Error.Code)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(e => e.Name))}")
            .ToList();
        Assert.Empty(shared);
    }

    // Each errors class owns the range it declares, so a new feature sees at once which codes are free.
    [Fact]
    public void EveryErrorLiesInItsClassRangeAndNoRangesOverlap()
    {
        var classes = typeof(LocalServerHost)
            .Assembly.GetTypes()
            .Where(t =>
                t.GetFields(BindingFlags.Public | BindingFlags.Static).Any(f => f.FieldType == typeof(GameError))
            )
            .ToList();
        var outside = new List<string>();
        var ranges = new List<(string Name, ErrorCodesAttribute Range)>();
        foreach (var type in classes)
        {
            // A class without a range is noted and left out of the checks below, which need one.
            if (type.GetCustomAttribute<ErrorCodesAttribute>() is not { } range)
            {
                outside.Add($"{type.Name} declares no range");
                continue;
            }
            ranges.Add((type.Name, range));
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // Both ends belong to the range: 10-19 accepts 10 and 19 and reports 20.
                if (field.GetValue(null) is GameError error && (error.Code < range.First || error.Code > range.Last))
                {
                    outside.Add($"{type.Name}.{field.Name} {error.Code} is outside {range.First}-{range.Last}");
                }
            }
        }
        // Once sorted by first code, comparing neighbours is enough: if a later range starts
        // within an earlier one, so does the range right after that earlier one. Ranges sharing
        // just an end, such as 1-10 and 10-20, overlap too.
        var sorted = ranges.OrderBy(r => r.Range.First).ToList();
        for (var i = 1; i < sorted.Count; i++)
        {
            if (sorted[i].Range.First <= sorted[i - 1].Range.Last)
            {
                outside.Add($"{sorted[i].Name} overlaps {sorted[i - 1].Name}");
            }
        }
        Assert.True(ranges.Count > 10, $"found only {ranges.Count} ranges");
        Assert.Empty(outside);
    }
}
