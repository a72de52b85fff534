using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Gate;

/// <summary>
/// The server of a save made before the game shipped Chinese gains its Chinese name beside the English one; a name
/// the server's keeper has changed since is left as it stands.
/// </summary>
sealed class ServerNameChineseMigration : Migration
{
    public override long Version => 2027_01_01_93;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            "UPDATE game_server SET name = @Name WHERE id = @Id AND name = 'Local'",
            new { GameServers.SampleServer.Name, GameServers.SampleServer.Id }
        );
}
