using System.Globalization;
using Corvane.Engine.Desktop.Diagnostics;
using Corvane.Engine.Resources;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Launcher;

/// <summary>
/// Why the game could not start or go on, told as the window's error page tells it: what happened, in the player's
/// words, what to do about it, and the way out that the page offers when there is one (a damaged save's backup).
/// </summary>
/// <param name="Happened">The page's title.</param>
/// <param name="Details">What is known of it: the file, the server's own words.</param>
/// <param name="ToDo">What the player can do.</param>
/// <param name="Cause">What the report records.</param>
sealed record StartFailure(
    string Happened,
    IReadOnlyList<string> Details,
    IReadOnlyList<string> ToDo,
    Exception Cause,
    StartRemedy? Remedy = null
)
{
    const string SendReport = "If it happens again, please send us the report.";

    /// <summary>What a failed start of the game's own server, or of the join of another, says to the player.</summary>
    public static StartFailure Of(Exception e, string serverFolder) =>
        Unwrap(e) switch
        {
            DamagedSaveException damaged => DamagedSave(damaged, serverFolder),
            ContentFaultException content => Content(content.Fault, content),
            JoinException join => new StartFailure(
                "Corvane Heroes could not join the server.",
                [join.Message],
                ["Check that the server is running and that the address and the fingerprint are its own."],
                join
            ),
            // The server refuses to start with a message for whoever runs it: a link where its files belong, a
            // setting, a file it cannot use.
            ServerStartException or InvalidDataException or IOException or UnauthorizedAccessException =>
                new StartFailure(
                    "The game's server could not start.",
                    [Unwrap(e).Message],
                    ["Mend what the message names, then start the game again. " + SendReport],
                    Unwrap(e)
                ),
            var other => Crash(other),
        };

    /// <summary>Anything else that stopped the game: a fault of ours.</summary>
    public static StartFailure Crash(Exception e) =>
        new(
            "Corvane Heroes stopped on an error.",
            [],
            ["Please send the report to us with what you were doing, then start the game again."],
            e
        );

    /// <summary>A file of the game's content that is there but cannot be read.</summary>
    public static StartFailure Content(ContentFault fault, Exception? cause = null) =>
        new(
            "A file of the game's content is damaged.",
            [fault.Line is { } line ? $"{fault.File}, line {line}:" : fault.File + ":", fault.Cause],
            ["Install the game again to put its content back. " + SendReport],
            cause ?? new ContentFaultException(fault)
        );

    /// <summary>The content build's errors, in a game run from its repository.</summary>
    public static StartFailure ContentDidNotBuild(IReadOnlyList<string> errors) =>
        new(
            "The game's content did not build.",
            errors.Count > MaxErrorsShown
                ? [.. errors.Take(MaxErrorsShown), $"and {errors.Count - MaxErrorsShown} more"]
                : errors,
            ["Mend the files it names, then start the game again."],
            new ContentFaultException(new ContentFault("content", null, string.Join(Environment.NewLine, errors)))
        );

    const int MaxErrorsShown = 4;

    static StartFailure DamagedSave(DamagedSaveException damaged, string serverFolder)
    {
        var backup = SaveRescue.NewestThatOpens(serverFolder);
        if (backup is null)
        {
            return new StartFailure(
                "Your save is damaged and cannot be read.",
                [damaged.Path, "No backup of it opens either."],
                [
                    "Moving the save named above out of its folder starts the game afresh, without your progress. "
                        + SendReport,
                ],
                damaged
            );
        }
        var taken = backup.Taken.ToLocalTime().ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture);
        return new StartFailure(
            "Your save is damaged and cannot be read.",
            [damaged.Path, $"The newest backup that opens was taken on {taken}."],
            [$"Starting from it loses what was played after {taken}. The damaged save is kept beside it.", SendReport],
            damaged,
            new StartRemedy("Start from the backup", () => SaveRescue.Restore(serverFolder, backup, Now()))
        );
    }

    static DateTimeOffset Now() => new Corvane.Engine.Timing.SystemClock().UtcNow;

    static Exception Unwrap(Exception e) => e is AggregateException { InnerExceptions: [var one] } ? Unwrap(one) : e;

    /// <summary>The page, with the report's place; a report that could not be written points at the log.</summary>
    public ErrorPage Page(string? report, string log) =>
        new(
            Happened,
            [
                .. Details,
                report is null ? "Its report could not be written; the log is in:" : "A report of it is in:",
                report ?? log,
                .. ToDo,
            ],
            Remedy is { } remedy ? [remedy.Button, ErrorPage.Close] : [ErrorPage.Close]
        );
}

/// <summary>The way on that an error page offers: its button, and what it does before the start is tried again.</summary>
sealed record StartRemedy(string Button, Func<string> Apply);

/// <summary>A damaged file of the content, carried out of the frame loop to the error page.</summary>
sealed class ContentFaultException(ContentFault fault) : Exception(fault.ToString())
{
    public ContentFault Fault { get; } = fault;
}
