/*
 * Runs the server as a child process for a number of rounds on one data folder, kills it under
 * load each time and checks that nothing it acknowledged is lost. ServerProcess starts the child,
 * posts forms to it and opens Game connections, which carry numbered requests. The loops record a
 * change only once its answer has arrived, in lists that outlive the rounds. Each new start first
 * checks those lists through the server; after the last round one more start does so, and the save
 * file itself is then read.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvane.LocalServer.Net.Gate;

namespace Corvane.Dev.Tests;

/// <summary>
/// <c>./dev server</c> in a process of its own, killed outright while accounts are being registered, several
/// players' values written side by side (so that their writes share commits) and other players read; whatever
/// it acknowledged before the kill must be in the save it starts again on, and nothing half there.
/// </summary>
public sealed partial class ServerKillTests : IDisposable
{
    const int Rounds = 20;
    const int Writers = 3;
    const int Readers = 2;

    /// <summary>
    /// Shared by all the rounds, since each server must start on what the killed one left behind.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "corvane-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Every_acknowledged_change_outlives_a_kill_at_a_random_moment()
    {
        var cancel = TestContext.Current.CancellationToken;
        // Printed with every round, so that the waiting times of a failed run can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var accounts = new List<(string Name, string Digest)>();
        // One list for each writer, kept across rounds: the numbers acknowledged so far, in rising
        // order.
        var values = Enumerable.Range(0, Writers).Select(_ => new List<int>()).ToArray();
        List<(string Name, string Digest)>? writers = null;
        List<(string Name, string Digest)>? readers = null;

        var checkedAccounts = 0;
        for (var round = 0; round < Rounds; round++)
        {
            await using var server = await ServerProcess.StartAsync(_data, cancel);
            // The accounts of the round before log in; the save's check at the end finds every earlier one.
            await CheckAsync(server, accounts[checkedAccounts..], values, writers, cancel);
            // Taken while no loop is running, so the next round's slice begins exactly with the
            // accounts this round is about to add.
            checkedAccounts = accounts.Count;
            // Registered in the first round and reused afterwards, so each player's values go on
            // growing through every kill.
            writers ??= await RegisterAllAsync(server, "keeper", Writers, cancel);
            readers ??= await RegisterAllAsync(server, "reader", Readers, cancel);

            // Until the kill: accounts over HTTPS, the players' values and the readers' reads over the game
            // connections, all at once.
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            var reads = new int[Readers];
            var running = new List<Task> { RegisterUntilAsync(server, round, accounts, stop.Token) };
            // Every writer has its own account, connection and list; sharing a list would break
            // the rule that the last entry is the highest.
            running.AddRange(writers.Select((w, n) => WriteUntilAsync(server, w, n, values[n], stop.Token)));
            running.AddRange(readers.Select((r, n) => ReadUntilAsync(server, r, n, reads, stop.Token)));
            // Starting counts, so that the wait below asks for fresh progress in this round and
            // not for what earlier rounds left.
            var ackedBefore = (accounts.Count, values.Select(v => v.Count).ToArray(), reads.ToArray());
            var deadline = Stopwatch.StartNew();
            // The kill must land under real load, so each loop has to get three more answers
            // first: with 40 accounts at the start, the wait lasts until there are 43.
            while (
                accounts.Count < ackedBefore.Item1 + 3
                || values.Where((v, n) => Count(v) < ackedBefore.Item2[n] + 3).Any()
                || reads.Where((r, n) => Volatile.Read(ref reads[n]) < ackedBefore.Item3[n] + 3).Any()
            )
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(30))
                {
                    await stop.CancelAsync();
                    Assert.Fail($"the writers and readers got no answers for 30 seconds:\n{server.Output}");
                }
                if (running.Any(t => t.IsCompleted))
                {
                    // A writer or reader that ends before the kill has failed; its exception says why.
                    await stop.CancelAsync();
                    // Rethrows a failed assertion from a loop. A loop that took its broken
                    // connection for the kill ends without an exception, and the failure below
                    // reports that case.
                    await Task.WhenAll(running);
                    Assert.Fail($"a writer or reader stopped before the kill:\n{server.Output}");
                }
                await Task.Delay(20, cancel);
            }
            // Up to 399 ms more, so that the kill falls at a different point of the requests and
            // commits each round.
            var wait = random.Next(0, 400);
            await Task.Delay(wait, cancel);
            // The kill comes before the cancellation, so the loops still have requests under way
            // when the server dies.
            var exit = server.Kill();
            stop.Cancel();
            // Lets failed assertions out of the loops and makes sure that none of them still adds
            // to the lists when the next round reads them.
            await Task.WhenAll(running);

            Assert.False(server.StoppedGracefully, "the server must die, not stop");
            // A killed process reports failure: on Unix the code is 128 + 9 = 137 for SIGKILL.
            Assert.NotEqual(0, exit);
            TestContext.Current.TestOutputHelper?.WriteLine(
                $"round {round} (seed {seed}): killed {wait} ms in; {accounts.Count} accounts, "
                    + $"values {string.Join("/", values.Select(Count))}, reads {string.Join("/", reads)}"
            );
        }

        // A round's changes are checked by the start that follows it, so the last round needs one
        // more.
        await using var last = await ServerProcess.StartAsync(_data, cancel);
        await CheckAsync(last, accounts[checkedAccounts..], values, writers, cancel);
        // The server is still running here, so the file is opened for reading only.
        CheckSave(Path.Combine(_data, "server", "save.db"), accounts, [.. values.Select(Count)]);
    }

    /// <summary>
    /// Takes the lock the writers hold while adding, because the test counts while they run.
    /// </summary>
    static int Count(List<int> values)
    {
        lock (values)
        {
            return values.Count;
        }
    }

    static async Task<List<(string Name, string Digest)>> RegisterAllAsync(
        ServerProcess server,
        string prefix,
        int count,
        CancellationToken cancel
    )
    {
        var made = new List<(string Name, string Digest)>();
        for (var n = 0; n < count; n++)
        {
            // Null means that the server refused the registration, and without these players the
            // rounds cannot run.
            made.Add(await RegisterAsync(server, prefix + n, cancel) ?? throw new InvalidOperationException());
        }
        return made;
    }

    /// <summary>
    /// The save is whole, and no change is half there: every account has the token its registration issued, and
    /// each player's values, one a request in order, run from the first without a gap.
    /// </summary>
    static void CheckSave(string path, List<(string Name, string Digest)> accounts, int[] acknowledgedValues)
    {
        // Without pooling, disposing the connection really closes the file, so it does not stand
        // in the way when the data folder is deleted.
        using var save = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        save.Open();
        long Scalar(string sql)
        {
            using var command = save.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        using (var check = save.CreateCommand())
        {
            // SQLite answers with the single row `ok` when it finds no damage.
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string?)check.ExecuteScalar());
        }
        // An account row without a token row would be a registration of which only half was
        // committed.
        Assert.Equal(
            0,
            Scalar(
                "SELECT count(*) FROM account a WHERE a.id > 0 AND NOT EXISTS (SELECT 1 FROM account_token t WHERE t.account_id = a.id)"
            )
        );
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var list = save.CreateCommand())
        {
            list.CommandText = "SELECT username FROM account";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }
        // Looks for missing names only: an account that was committed but killed before its answer
        // may be there as well.
        var lost = accounts.Where(a => !names.Contains(a.Name)).Select(a => a.Name).ToList();
        Assert.True(lost.Count == 0, $"acknowledged accounts lost: {string.Join(", ", lost)}");
        for (var writer = 0; writer < acknowledgedValues.Length; writer++)
        {
            using var read = save.CreateCommand();
            read.CommandText = "SELECT value FROM script_value WHERE script = $script";
            read.Parameters.AddWithValue("$script", Script(writer));
            var stored = new List<int>();
            using (var reader = read.ExecuteReader())
            {
                while (reader.Read())
                {
                    stored.Add(int.Parse(reader.GetString(0), CultureInfo.InvariantCulture));
                }
            }
            // The query sets no order, so the numbers are sorted before they are compared with a
            // run.
            stored.Sort();
            // More may be stored than acknowledged, because the kill can fall between the commit
            // and the answer: with 0 to 11 acknowledged, 0 to 12 may be there.
            Assert.True(
                stored.Count >= acknowledgedValues[writer],
                $"{stored.Count} values of writer {writer} kept of {acknowledgedValues[writer]} acknowledged"
            );
            // Fails on gaps and on duplicates: 0, 1, 3 is compared with 0, 1, 2.
            Assert.Equal(Enumerable.Range(0, stored.Count), stored);
        }
    }

    /// <summary>Every acknowledged account logs in, and each player's every acknowledged value is in the save.</summary>
    static async Task CheckAsync(
        ServerProcess server,
        List<(string Name, string Digest)> accounts,
        List<int>[] values,
        List<(string Name, string Digest)>? writers,
        CancellationToken cancel
    )
    {
        foreach (var (name, digest) in accounts)
        {
            var reply = await server.PostAsync("account/login", [("username", name), ("password", digest)], cancel);
            Assert.True((int)reply["errCode"]! == 1, $"the acknowledged account {name} is gone: {reply}");
        }
        // In the first round there are no writers yet, and the loop is skipped.
        for (var writer = 0; writer < (writers?.Count ?? 0); writer++)
        {
            var (name, digest) = writers![writer];
            var login = await server.PostAsync("account/login", [("username", name), ("password", digest)], cancel);
            await using var game = await server.EnterAsync(login, cancel);
            // A player with nothing stored gets an empty object, so that all the acknowledged
            // values are listed as missing instead of a cast failing.
            var saved = game.Info["ScriptValue"]?[Script(writer)] as JsonObject ?? [];
            // A value is lost when its key is absent and also when the key holds another number.
            var missing = values[writer].Where(v => saved[Key(v)] is not { } node || (int)node != v).ToList();
            Assert.True(missing.Count == 0, $"acknowledged values of {name} lost: {string.Join(", ", missing)}");
        }
    }

    static async Task RegisterUntilAsync(
        ServerProcess server,
        int round,
        List<(string Name, string Digest)> acknowledged,
        CancellationToken stop
    )
    {
        // Round and counter together keep names unique over the whole run, such as r3n7. The
        // counter moves on after a refusal too.
        for (var n = 0; !stop.IsCancellationRequested; n++)
        {
            try
            {
                if (await RegisterAsync(server, $"r{round}n{n}", stop) is { } account)
                {
                    lock (acknowledged)
                    {
                        acknowledged.Add(account);
                    }
                }
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                // Killed with this one on its way: it was never acknowledged.
                return;
            }
        }
    }

    static async Task WriteUntilAsync(
        ServerProcess server,
        (string Name, string Digest) player,
        int writer,
        List<int> acknowledged,
        CancellationToken stop
    )
    {
        try
        {
            var login = await server.PostAsync(
                "account/login",
                [("username", player.Name), ("password", player.Digest)],
                stop
            );
            await using var game = await server.EnterAsync(login, stop);
            // Goes on after the last acknowledged value. If 7 was sent but not answered before the
            // kill, the next round sends 7 again under the same key, which keeps the run without
            // gaps.
            var next = Count(acknowledged) == 0 ? 0 : acknowledged[^1] + 1;
            // Request numbers start at 1 because the login in EnterAsync used 0.
            for (var id = 1; !stop.IsCancellationRequested; id++, next++)
            {
                var reply = await game.RequestAsync(
                    id,
                    "System",
                    "SetScriptValue",
                    [Script(writer) + "." + Key(next), next],
                    stop
                );
                // A refusal while the server lives must fail the test: the assertion's exception
                // is not among those caught below.
                Assert.Equal(0, (int)reply[0]!);
                // Reached only after the answer, so the list never holds a value the server did
                // not confirm.
                lock (acknowledged)
                {
                    acknowledged.Add(next);
                }
            }
        }
        catch (Exception e)
            when (e is HttpRequestException or OperationCanceledException or IOException or WebSocketException)
        {
            // The server died under the connection.
        }
    }

    /// <summary>Reads the clock and the level board over and over; each read must be answered whole.</summary>
    static async Task ReadUntilAsync(
        ServerProcess server,
        (string Name, string Digest) player,
        int reader,
        int[] acknowledged,
        CancellationToken stop
    )
    {
        try
        {
            var login = await server.PostAsync(
                "account/login",
                [("username", player.Name), ("password", player.Digest)],
                stop
            );
            await using var game = await server.EnterAsync(login, stop);
            for (var id = 1; !stop.IsCancellationRequested; id++)
            {
                // Odd requests ask for the board and even ones for the clock, so the board is read
                // first.
                var (module, action) = id % 2 == 0 ? ("System", "TimeStamp") : ("Player", "GetLeaderBoard");
                var reply = await game.RequestAsync(id, module, action, [], stop);
                Assert.True((int)reply[0]! == 0, $"{module}.{action} was refused: {reply}");
                // Pairs with the Volatile.Read in the test's waiting loop, which watches this
                // count from another thread.
                Interlocked.Increment(ref acknowledged[reader]);
            }
        }
        catch (Exception e)
            when (e is HttpRequestException or OperationCanceledException or IOException or WebSocketException)
        {
            // The server died under the connection.
        }
    }

    /// <summary>
    /// Gives the name with the password value from the server's answer, which is what later logins
    /// send in place of the text used here. Null means that the server answered with a refusal.
    /// </summary>
    static async Task<(string Name, string Digest)?> RegisterAsync(
        ServerProcess server,
        string name,
        CancellationToken cancel
    )
    {
        var reply = await server.PostAsync(
            "account/register",
            [
                ("access", "local"),
                ("ptype", "0"),
                ("udid", "kill-test"),
                ("os_id", "3"),
                ("cid", "1"),
                ("v", "1.0.0"),
                ("username", name),
                ("password", "secret1"),
                ("source", ""),
            ],
            cancel
        );
        return (int)reply["errCode"]! == 1 ? (name, (string)reply["result"]!["password"]!) : null;
    }

    /// <summary>
    /// Key and Script name a value in two places: a writer sends `Probe0.k7`, and the login answer
    /// holds it as `k7` inside `Probe0`.
    /// </summary>
    static string Key(int value) => "k" + value.ToString(CultureInfo.InvariantCulture);

    static string Script(int writer) => "Probe" + writer.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The folder is missing when the server never got as far as creating it.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>The server command run as a child process, reached over its pinned certificate only.</summary>
    sealed partial class ServerProcess : IAsyncDisposable
    {
        readonly Process _process;
        readonly HttpClient _http;
        readonly StringBuilder _output;

        /// <summary>
        /// Private, so an instance exists only once StartAsync has read the port and thumbprint
        /// from a running server.
        /// </summary>
        ServerProcess(Process process, StringBuilder output, int port, string thumbprint)
        {
            _process = process;
            _output = output;
            Port = port;
            Thumbprint = thumbprint;
            var handler = new SocketsHttpHandler();
            handler.SslOptions.RemoteCertificateValidationCallback = Pinned(thumbprint);
            _http = new HttpClient(handler)
            {
                BaseAddress = new Uri($"https://127.0.0.1:{port}/"),
                // A restarted server on a busy machine may take a while to answer its first request.
                Timeout = TimeSpan.FromSeconds(60),
            };
        }

        public int Port { get; }

        public string Thumbprint { get; }

        /// <summary>
        /// Locked because the process's output callbacks append from other threads.
        /// </summary>
        public string Output
        {
            get
            {
                lock (_output)
                {
                    return _output.ToString();
                }
            }
        }

        /// <summary>
        /// Judged by the line a normal shutdown prints, so a change of that wording has to be made
        /// here too.
        /// </summary>
        public bool StoppedGracefully
        {
            get { return Output.Contains("Stopped.", StringComparison.Ordinal); }
        }

        /// <summary>
        /// Returns once the child has printed both its port and its certificate's hash. If it ends,
        /// stays silent for 60 seconds or the test is cancelled, the child is killed and its output
        /// goes into the exception.
        /// </summary>
        public static async Task<ServerProcess> StartAsync(string data, CancellationToken cancel)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Runs the dev.dll beside the tests directly, so that the process killed is the server
            // and not a build or launcher around it.
            foreach (var argument in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "dev.dll") })
            {
                start.ArgumentList.Add(argument);
            }
            // Port 0 lets a free port be chosen, which is then read from the output.
            foreach (var argument in new[] { "server", "--data", data, "--port", "0" })
            {
                start.ArgumentList.Add(argument);
            }
            var output = new StringBuilder();
            // Continuations run elsewhere, so that the callback completing this goes straight back
            // to reading output.
            var ready = new TaskCompletionSource<(int, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
            var process = new Process { StartInfo = start };
            int? port = null;
            process.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data is not { } line)
                {
                    return;
                }
                lock (output)
                {
                    output.AppendLine(line);
                }
                // The listening line has to come first: a certificate line seen before the port is
                // known does not complete the start.
                if (ListeningLine().Match(line) is { Success: true } listening)
                {
                    port = int.Parse(listening.Groups[1].Value, CultureInfo.InvariantCulture);
                }
                else if (CertificateLine().Match(line) is { Success: true } certificate && port is { } known)
                {
                    ready.TrySetResult((known, certificate.Groups[1].Value));
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                lock (output)
                {
                    output.AppendLine(e.Data);
                }
            };
            // Ends the wait at once when the child dies early. After a successful start the result
            // is already set, and this does nothing.
            process.Exited += (_, _) => ready.TrySetException(new InvalidOperationException("the server ended"));
            process.EnableRaisingEvents = true;
            process.Start();
            // Both streams must be drained, or the child would block once a pipe is full.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                var (found, thumbprint) = await ready.Task.WaitAsync(TimeSpan.FromSeconds(60), cancel);
                return new ServerProcess(process, output, found, thumbprint);
            }
            catch
            {
                process.Kill(entireProcessTree: true);
                process.Dispose();
                throw new InvalidOperationException($"the server did not start:\n{output}");
            }
        }

        public async Task<JsonObject> PostAsync(
            string path,
            (string Name, string Value)[] fields,
            CancellationToken cancel
        )
        {
            var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
            using var response = await _http.PostAsync(path, form, cancel);
            // A bad HTTP status throws here; a refusal by the server comes back as JSON, with an
            // errCode other than 1, for the caller to judge.
            response.EnsureSuccessStatusCode();
            return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel))!;
        }

        /// <summary>Opens the game connection and logs in with the account's fresh token.</summary>
        public async Task<Game> EnterAsync(JsonObject login, CancellationToken cancel)
        {
            Assert.Equal(1, (int)login["errCode"]!);
            var result = login["result"]!;
            var socket = new ClientWebSocket();
            // The socket does its own TLS handshake, so it needs the same certificate check as the
            // HTTP client.
            socket.Options.RemoteCertificateValidationCallback = Pinned(Thumbprint);
            await socket.ConnectAsync(new Uri($"wss://127.0.0.1:{Port}/game"), cancel);
            var game = new Game(socket);
            // The login has to be the first request on the connection; its number, 0, is below
            // those the loops use.
            var reply = await game.RequestAsync(
                0,
                "System",
                "Login",
                [
                    GameServers.SampleServer.Uuid,
                    ((long)result["user_id"]!).ToString(CultureInfo.InvariantCulture),
                    (string)result["token"]!,
                    "1.0.0",
                    "local",
                    0,
                    "en_US",
                ],
                cancel
            );
            Assert.True((int)reply[0]! == 0, $"the game login was refused: {reply}");
            // An answer is a status followed by a list of results; the first result of the login
            // holds the player's data, which CheckAsync reads.
            game.Info = (JsonObject)reply[1]![0]!;
            return game;
        }

        /// <summary>SIGKILL on Unix, TerminateProcess on Windows: no shutdown code of the server runs.</summary>
        public int Kill()
        {
            _process.Kill(entireProcessTree: true);
            // Without a time limit this also waits for the redirected output to end, so
            // StoppedGracefully sees everything the server printed.
            _process.WaitForExit();
            return _process.ExitCode;
        }

        /// <summary>
        /// Tolerates an untrusted chain when the certificate's hash is the one the server printed.
        /// The flags are compared for equality, so a chain error together with a wrong host name is
        /// refused.
        /// </summary>
        static RemoteCertificateValidationCallback Pinned(string thumbprint) =>
            (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None
                || (
                    errors == SslPolicyErrors.RemoteCertificateChainErrors
                    && certificate is not null
                    && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == thumbprint
                );

        public ValueTask DisposeAsync()
        {
            _http.Dispose();
            // Rounds that ran to their end have killed the server already; this covers the last
            // start and a test that failed earlier.
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
            return ValueTask.CompletedTask;
        }

        /// <summary>
        /// The space after the digits is part of the pattern, so the line has to go on after the
        /// port.
        /// </summary>
        [GeneratedRegex(@"^Local server on https://127\.0\.0\.1:(\d+) ")]
        private static partial Regex ListeningLine();

        /// <summary>
        /// Lower-case hex only, to match the form Pinned computes, since the two are compared as
        /// exact strings.
        /// </summary>
        [GeneratedRegex(@"certificate SHA-256 ([0-9a-f]{64})")]
        private static partial Regex CertificateLine();
    }

    /// <summary>A game connection: one request at a time, answered by "System.OnPackResponse".</summary>
    sealed class Game(ClientWebSocket socket) : IAsyncDisposable
    {
        /// <summary>
        /// Empty until EnterAsync fills it from the login answer.
        /// </summary>
        public JsonObject Info { get; set; } = [];

        public async Task<JsonArray> RequestAsync(
            int id,
            string module,
            string action,
            JsonArray parameters,
            CancellationToken cancel
        )
        {
            // A JSON node can have one parent, so parameters becomes part of this message and
            // every call needs a new array.
            var text = new JsonObject
            {
                ["id"] = id,
                ["M"] = module,
                ["A"] = action,
                ["P"] = parameters,
            }.ToJsonString();
            // A server that stops answering fails the request instead of holding the test.
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            // Running out of time shows as an OperationCanceledException, the same as the caller's
            // own cancellation.
            wait.CancelAfter(TimeSpan.FromSeconds(60));
            cancel = wait.Token;
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cancel);
            // The login's answer grows with every value the player holds; a full buffer read on into nothing until
            // the time limit, so it grows instead. It starts small, so that every login takes that way.
            var buffer = new byte[4 * 1024];
            // Each turn reads one whole message; messages that are not the answer to this id are
            // dropped and the wait goes on.
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult received;
                do
                {
                    // Doubles only when full: a message of 10,000 bytes takes the buffer from
                    // 4,096 to 8,192 and then 16,384, with the bytes already read kept.
                    if (length == buffer.Length)
                    {
                        Array.Resize(ref buffer, buffer.Length * 2);
                    }
                    received = await socket.ReceiveAsync(buffer.AsMemory(length), cancel);
                    if (received.MessageType == WebSocketMessageType.Close)
                    {
                        throw new WebSocketException("the server closed the connection");
                    }
                    length += received.Count;
                } while (!received.EndOfMessage);
                // Decoded only when whole, because a piece may end in the middle of a UTF-8
                // character.
                var message = JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, length))!;
                if ((string?)message["A"] == "OnPackResponse" && (int)message["P"]![0]! == id)
                {
                    return (JsonArray)message["P"]![1]!;
                }
            }
        }

        public ValueTask DisposeAsync()
        {
            // Drops the connection without a closing handshake, which a killed server could not
            // answer.
            socket.Abort();
            socket.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
