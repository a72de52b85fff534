using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World;

sealed class WorldExpMigration : Migration
{
    public override long Version => 2026_12_31_57;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A simulated player's experience by the world's own level table; the profile's follows the player table.
            -- Empty for a player drawn before it was kept, until its first growth reads it from the profile.
            ALTER TABLE world_member ADD COLUMN exp INTEGER;
            """
        );
}
