using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using Dapper;
using GameClient;
using Launcher;
using Microsoft.Data.Sqlite;

namespace Corvane.Journeys.Net;

/// <summary>
/// A client joins a server that runs for several, as <c>./dev server</c> starts one: by the address and
/// fingerprint in the file it wrote beside its save, and plays there; a fingerprint the server's certificate does
/// not match is refused before anything is asked of it.
/// </summary>
public class SharedServerJourney
{
    [Fact]
    public async Task A_client_joins_a_shared_server_by_its_fingerprint_and_plays_there_and_a_wrong_one_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-shared-server-").FullName;
        var server = await LocalServerHost.StartAsync(
            folder,
            TimeProvider.System,
            new CryptoRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
            }
        );
        try
        {
            var address = server.Info.Host;
            JoinFile.Write(server.Info);
            var fingerprint = JoinFile.FingerprintFor(folder, address);
            Assert.Equal(server.Info.CertificateThumbprint, fingerprint);

            // Another server's fingerprint, or none that matches: no connection is trusted, nothing is pinned.
            var refused = Assert.Throws<JoinException>(() => SharedServer.Join(address, new string('0', 64)));
            Assert.Contains("certificate", refused.Message, StringComparison.Ordinal);
            Assert.Null(CertificatePins.PinFor(new Uri("https://" + address)));

            var target = SharedServer.Join(address, fingerprint!);
            Assert.Equal(server.Info.UrlTemplates, target.UrlTemplates);
            Assert.Equal(server.Info.SigningPublicKey, target.SigningPublicKey);
            Assert.Null(target.FrameKey);

            using (var journey = new Journey(1280, 720, joined: target))
            {
                TownJourney.Arrive(journey);
                Assert.NotNull(Client.Me);
            }
            // The guest was made on the shared server's save.
            Assert.Equal(1, Accounts(folder));
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    static long Accounts(string folder)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "save.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection.ExecuteScalar<long>("SELECT COUNT(*) FROM account");
    }
}
