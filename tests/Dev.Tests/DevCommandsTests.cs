/*
 * Checks that DevCommands.CreateAll yields distinct names, already in ordinal order, with the test
 * command among them.
 */
namespace Corvane.Dev.Tests;

public class DevCommandsTests
{
    [Fact]
    public void Commands_are_found_by_convention_and_have_distinct_names()
    {
        var names = DevCommands.CreateAll().Select(c => c.Name).ToList();
        Assert.Contains("test", names);
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
    }
}
