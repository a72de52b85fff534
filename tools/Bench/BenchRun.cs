using System.Globalization;
using System.Text.Json;

namespace Corvane.Bench;

/// <summary>
/// Runs benchmarks one after another, prints a "name value" line for each with the size of the window it was measured
/// in (or "headless"), writes them all as <c>{"name": number}</c>, and fails when one misses its limit or throws; a
/// miss says its measured cause where the figure has one.
/// </summary>
public static class BenchRun
{
    /// <summary>Decimals kept in the output; more would only show noise.</summary>
    const int Decimals = 6;

    public static int Run(IEnumerable<IBenchmark> benchmarks, TextWriter output, TextWriter errors, string jsonPath)
    {
        var results = new List<(string Name, double Value)>();
        var failures = new List<string>();
        foreach (var benchmark in benchmarks)
        {
            double value;
            BareWindow.Seen = null;
            try
            {
                value = benchmark.Run();
            }
            catch (Exception e)
            {
                failures.Add($"{benchmark.Name} failed: {e}");
                continue;
            }
            var shown = Math.Round(value, Decimals);
            results.Add((benchmark.Name, shown));
            var window = BareWindow.Seen is { } size ? $"in a {size} window" : "headless";
            output.WriteLine($"{benchmark.Name} {shown.ToString(CultureInfo.InvariantCulture)} {window}");
            if (Miss(benchmark, value) is { } miss)
            {
                failures.Add(benchmark.Cause is { } cause ? $"{miss} {window}: {cause}" : $"{miss} {window}");
            }
        }
        Write(jsonPath, results);
        foreach (var failure in failures)
        {
            errors.WriteLine($"Missed: {failure}");
        }
        return failures.Count == 0 ? 0 : 1;
    }

    static string? Miss(IBenchmark benchmark, double value)
    {
        var at = value.ToString(CultureInfo.InvariantCulture);
        if (double.IsNaN(value))
        {
            return $"{benchmark.Name} gave no number";
        }
        if (benchmark.Maximum is { } max && value > max)
        {
            return $"{benchmark.Name} {at} is above its limit of {max.ToString(CultureInfo.InvariantCulture)}";
        }
        if (benchmark.Minimum is { } min && value < min)
        {
            return $"{benchmark.Name} {at} is below its limit of {min.ToString(CultureInfo.InvariantCulture)}";
        }
        return null;
    }

    static void Write(string path, List<(string Name, double Value)> results)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var (name, value) in results)
        {
            if (double.IsFinite(value))
            {
                json.WriteNumber(name, value);
            }
        }
        json.WriteEndObject();
    }
}
