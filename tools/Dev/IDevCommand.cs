using System.CommandLine;

namespace Corvane.Dev;

/// <summary>
/// One command of <c>./dev</c>. Every concrete implementation in this assembly is registered by
/// <see cref="DevCommands"/>, so adding a command is adding one file under <c>Commands/</c>.
/// </summary>
public interface IDevCommand
{
    /// <summary>Builds the command with its options and action; the action returns the exit code.</summary>
    Command Create();
}
