/*
 * Copies the engine's log lines to a file from a SeedLog's construction until its disposal, and
 * supplies a free loopback port and culture-independent number text.
 */
using System.Globalization;
using Corvane.Engine.Core;

namespace Corvane.Journeys.Driver;

public static partial class Monkey
{
    /// <summary>A seed's actions and the game's log lines, in order, to read what led to a failure.</summary>
    public sealed class SeedLog : ILogSink, IDisposable
    {
        readonly StreamWriter _file;

        public SeedLog(string path)
        {
            _file = new StreamWriter(path);
            Corvane.Engine.Core.Log.AddSink(this);
        }

        public void Write(LogLevel level, string message)
        {
            // StreamWriter is not thread-safe, so lines logged from several threads take turns.
            lock (_file)
            {
                _file.WriteLine($"{level}: {message}");
            }
        }

        public void Dispose()
        {
            // Leaves the log before the file closes, so later lines don't reach a disposed writer.
            Corvane.Engine.Core.Log.RemoveSink(this);
            _file.Dispose();
        }
    }

    internal static int FreePort()
    {
        // Port 0 lets the system choose a free port, known only after Start; Stop releases it for
        // the caller.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
