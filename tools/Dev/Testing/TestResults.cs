using System.Xml.Linq;

namespace Corvane.Dev.Testing;

/// <summary>The outcomes of test runs, read from their TRX files.</summary>
public sealed class TestResults
{
    static readonly XNamespace s_trx = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";

    readonly List<string> _failed = [];
    readonly List<string> _skipped = [];

    public int Passed { get; private set; }

    public int Failed => _failed.Count;

    public IReadOnlyList<string> FailedTests => _failed;

    public IReadOnlyList<string> SkippedTests => _skipped;

    /// <summary>Adds every test result in a TRX document.</summary>
    public void Add(XDocument trx)
    {
        foreach (var result in trx.Descendants(s_trx + "UnitTestResult"))
        {
            var name = (string?)result.Attribute("testName") ?? "(unnamed test)";
            switch ((string?)result.Attribute("outcome"))
            {
                case "Passed":
                    Passed++;
                    break;
                case "NotExecuted":
                    _skipped.Add(name);
                    break;
                default:
                    // Failed, Error, Timeout, Aborted and anything unknown: not a pass.
                    _failed.Add(name);
                    break;
            }
        }
    }

    public void AddFile(string path) => Add(XDocument.Load(path));

    /// <summary>The closing line of a test run.</summary>
    public string Summary => $"{Passed} passed, {Failed} failed";
}
