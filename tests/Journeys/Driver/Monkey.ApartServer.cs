/*
 * Runs the seed's server as a child process and speaks with it in lines: requests go to its
 * standard input as JSON, and answers come back on its standard output behind a mark. Building the
 * object calls Revive, which starts the child and blocks until its first message says where it
 * listens. From then on the clock members go through Ask, which writes one request and has Take
 * wait for the next answer. Kill and Stop both finish in End, and Revive starts a new child with
 * the same arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.Journeys.Driver;

public static partial class Monkey
{
    /// <summary>
    /// The seed's server in a process of its own (<see cref="SeedServerChild"/>): the monkey's memory readings then
    /// hold the client alone, and a kill ends the server's process as a crash would. Its error lines come to
    /// <see cref="ServerErrors"/>, its other lines to the seed's log. It dies with this process: stopping asks it to
    /// stop and kills it if it lingers, its input closing stops it, and the end of this process kills what is left.
    /// </summary>
    internal sealed class ApartServer : ISeedServer
    {
        static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(90);
        static readonly TimeSpan s_answerLimit = TimeSpan.FromSeconds(60);
        static readonly TimeSpan s_stopLimit = TimeSpan.FromSeconds(20);

        /// <summary>
        /// Used as a set; the byte carries nothing. Keys gives a snapshot, so End can remove
        /// entries while the exit handler walks it.
        /// </summary>
        static readonly ConcurrentDictionary<Process, byte> s_running = new();

        /// <summary>
        /// Being static, it hooks the exit handler once, however many servers are made.
        /// </summary>
        static ApartServer() =>
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                foreach (var process in s_running.Keys)
                {
                    End(process);
                }
            };

        readonly string[] _arguments;
        readonly ServerErrors _errors;
        readonly Action<string> _log;
        /// <summary>
        /// Answers carry no id, so a request and its answer are paired by order alone. The lock is
        /// held from the write to the take, or two callers could get each other's answers.
        /// </summary>
        readonly Lock _ask = new();
        Process _process = null!;
        BlockingCollection<JsonObject> _answers = null!;

        public ApartServer(
            string folder,
            int port,
            int forwardedPort,
            bool veteran,
            bool openingSeen,
            ServerErrors errors,
            Action<string> log
        )
        {
            // Kept for every Revive. The numbers are written in the invariant culture, so the
            // machine's language does not change their form.
            _arguments =
            [
                SeedServerChild.ChildArgument,
                folder,
                port.ToString(CultureInfo.InvariantCulture),
                forwardedPort.ToString(CultureInfo.InvariantCulture),
                veteran.ToString(),
                openingSeen.ToString(),
                JourneyContent.Folder,
            ];
            _errors = errors;
            _log = log;
            Revive();
        }

        public ServerInfo Info { get; private set; } = null!;

        /// <summary>The process of the server now up, to see it gone after a kill.</summary>
        public int ProcessId => _process.Id;

        public long Now => Ask("now", 0);

        public void Advance(long seconds) => Ask("advance", seconds);

        public long NextDayLine(long time) => Ask("dayline", time);

        public long NextWeekLine(long time) => Ask("weekline", time);

        public long SeasonEnd(long time) => Ask("seasonend", time);

        /// <summary>
        /// End also disposes the process, so read ProcessId before this call, and call Revive
        /// before asking anything more.
        /// </summary>
        public void Kill() => End(_process);

        public void Revive()
        {
            var info = JourneyChild.StartInfo(_arguments);
            // The handlers capture this local, not the field, so a late line of an earlier child
            // cannot land among the new one's answers.
            var answers = new BlockingCollection<JsonObject>();
            var process = new Process { StartInfo = info };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { Length: > 0 } line)
                {
                    _log("server: " + line);
                }
            };
            process.OutputDataReceived += (_, e) =>
            {
                // A null line means the output has closed. Completing the collection ends a
                // waiting Take at once, not at its limit.
                if (e.Data is null)
                {
                    answers.CompleteAdding();
                }
                else if (!e.Data.StartsWith(SeedServerChild.Mark, StringComparison.Ordinal))
                {
                    _log("server: " + e.Data);
                }
                else if (JsonNode.Parse(e.Data[SeedServerChild.Mark.Length..]) is JsonObject message)
                {
                    // Errors can come between answers; queued with them, one would be taken for
                    // the reply to a request.
                    if (message["error"] is { } error)
                    {
                        _errors.Add((string)error!);
                    }
                    else if (!answers.IsAddingCompleted)
                    {
                        answers.Add(message);
                    }
                }
            };
            process.Start();
            // Listed before the wait below, so a child whose start fails or times out is still
            // ended when this process exits.
            s_running[process] = 0;
            // Both streams are read all the time, or the child would block once a pipe filled up.
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            (_process, _answers) = (process, answers);
            // The start message must leave the queue before any Ask, which would otherwise take it
            // as its own answer.
            var started = Take(s_startLimit, "start");
            Info =
                started["info"].Deserialize<ServerInfo>()
                ?? throw new InvalidOperationException("the seed server said nothing of where it listens");
        }

        public void Stop()
        {
            try
            {
                _process.StandardInput.WriteLine(new JsonObject { ["op"] = "stop" }.ToJsonString());
                _process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Gone already.
            }
            // Running out of time is only logged here; End does the killing, and merely tidies up
            // after a child that has exited.
            if (!_process.WaitForExit(s_stopLimit))
            {
                _log("server: no stop in time, killed");
            }
            End(_process);
        }

        long Ask(string op, long time)
        {
            lock (_ask)
            {
                _process.StandardInput.WriteLine(new JsonObject { ["op"] = op, ["t"] = time }.ToJsonString());
                var answer = Take(s_answerLimit, op);
                return (long)answer["ok"]!;
            }
        }

        JsonObject Take(TimeSpan limit, string what)
        {
            JsonObject? answer;
            try
            {
                if (!_answers.TryTake(out answer, limit))
                {
                    throw new TimeoutException($"the seed server gave no answer to {what} in {limit.TotalSeconds} s");
                }
            }
            catch (InvalidOperationException)
            {
                answer = null;
            }
            if (answer is null)
            {
                throw new InvalidOperationException($"the seed server ended before it answered {what}");
            }
            // A failed request is still answered, so the pairing holds for the next one.
            if (answer["fail"] is { } fail)
            {
                throw new InvalidOperationException($"the seed server failed {what}: {fail}");
            }
            return answer;
        }

        // A process ended as a crash ends it, at once and with nothing said.
        static void End(Process process)
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
                // With no limit given, this also waits for the redirected output to be read to its
                // end, so the last lines reach the log before the dispose.
                process.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // Never started, or gone already.
            }
            s_running.TryRemove(process, out _);
            process.Dispose();
        }
    }
}
