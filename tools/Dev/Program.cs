/*
 * Runs the command that the arguments name; its result becomes the exit code.
 */
using Corvane.Dev;

return DevCommands.CreateRoot().Parse(args).Invoke();
