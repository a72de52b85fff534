/*
 * Runs a real sh script through Shell.Stream and checks the lines handed to the callback, the exit
 * code and the result for a program that does not exist.
 */
namespace Corvane.Dev.Tests;

public class ShellTests
{
    [Fact]
    public void A_streamed_program_hands_over_every_line_of_its_output_and_error_and_its_exit_code()
    {
        if (Shell.FindOnPath("sh") is not { } sh)
        {
            Assert.Skip("no sh on this system");
            return;
        }
        var lines = new List<string>();

        var code = Shell.Stream(
            sh,
            ["-c", "for i in 1 2 3; do echo out $i; echo err $i >&2; done; exit 3"],
            line =>
            {
                // A List takes no concurrent adds, so the lock covers callbacks for the two
                // streams that overlap in time.
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        );

        Assert.Equal(3, code);
        // The two streams come apart, each in its own order.
        Assert.Equal(["out 1", "out 2", "out 3"], lines.Where(l => l.StartsWith("out", StringComparison.Ordinal)));
        Assert.Equal(["err 1", "err 2", "err 3"], lines.Where(l => l.StartsWith("err", StringComparison.Ordinal)));
        // A program that cannot be found is reported by a code, not by an exception.
        Assert.Equal(Shell.NotStarted, Shell.Stream("corvane-no-such-program", [], lines.Add));
    }
}
