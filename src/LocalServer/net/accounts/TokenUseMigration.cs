using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Accounts;

sealed class TokenUseMigration : Migration
{
    public override long Version => 2026_12_31_82;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- When the token was last used: one unused for its lifetime has expired.
            ALTER TABLE account_token ADD COLUMN used_at INTEGER NOT NULL DEFAULT 0;
            UPDATE account_token SET used_at = issued_at;
            """
        );
}
