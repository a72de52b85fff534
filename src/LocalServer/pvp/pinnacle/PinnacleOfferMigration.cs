/*
 * Extends pinnacle_offer so that a battle can be started against the opponent as it was offered.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Pinnacle;

sealed class PinnacleOfferMigration : Migration
{
    public override long Version => 2026_12_31_4204;

    /// <summary>
    /// PinnacleStartHandler uses the kept values only if waves is above 0 and lineup is not NULL,
    /// so an offer must set both.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The waves and teams an opponent was offered with, against which its battle is judged; 0 and NULL for
            -- offers made before they were kept, which take the opponent as it stands at the start.
            ALTER TABLE pinnacle_offer ADD COLUMN waves INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE pinnacle_offer ADD COLUMN lineup TEXT;
            """
        );
}
