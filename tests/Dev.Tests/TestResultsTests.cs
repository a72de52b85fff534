/*
 * Feeds small TRX documents built in memory to TestResults and checks the passed count, the lists
 * of failed and skipped tests and the summary line.
 */
using System.Xml.Linq;
using Corvane.Dev.Testing;

namespace Corvane.Dev.Tests;

public class TestResultsTests
{
    /// <summary>
    /// Names and outcomes go into the XML unescaped, so they must hold no quotes, ampersands or
    /// angle brackets.
    /// </summary>
    static XDocument Trx(params (string Name, string Outcome)[] results) =>
        XDocument.Parse(
            $"""
            <TestRun xmlns="http://microsoft.com/schemas/VisualStudio/TeamTest/2010">
              <Results>
                {string.Concat(
                results.Select(r => $"<UnitTestResult testName=\"{r.Name}\" outcome=\"{r.Outcome}\" />")
            )}
              </Results>
            </TestRun>
            """
        );

    [Fact]
    public void Counts_every_outcome_that_is_not_a_pass_or_a_skip_as_failed()
    {
        var results = new TestResults();
        results.Add(Trx(("A", "Passed"), ("B", "Failed"), ("C", "NotExecuted")));
        // Results add up over documents: B comes from the first, then E, F and G from this one.
        results.Add(Trx(("D", "Passed"), ("E", "Timeout"), ("F", "Error"), ("G", "Aborted")));

        Assert.Equal(2, results.Passed);
        Assert.Equal(["B", "E", "F", "G"], results.FailedTests);
        Assert.Equal(["C"], results.SkippedTests);
        // The skipped C shows in neither number, so the seven results give 2 + 4.
        Assert.Equal("2 passed, 4 failed", results.Summary);
    }

    [Fact]
    public void A_run_without_results_counts_nothing()
    {
        var results = new TestResults();
        results.Add(Trx());
        Assert.Equal("0 passed, 0 failed", results.Summary);
    }
}
