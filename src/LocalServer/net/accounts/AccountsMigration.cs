/*
 * Creates the account table, which AccountStore queries, and account_token, where LoginTokens
 * keeps its hashes.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Accounts;

sealed class AccountsMigration : Migration
{
    public override long Version => 2025_06_01_20;

    /// <summary>
    /// NOCASE makes "Bob" and "bob" one name for the UNIQUE rule and for lookups, though only for
    /// ASCII letters. Many accounts may have a null open_id, since SQLite's UNIQUE lets nulls
    /// repeat. LoginTokens' upsert relies on account_id being the primary key.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            CREATE TABLE account (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                username TEXT NOT NULL UNIQUE COLLATE NOCASE,
                kind INTEGER NOT NULL,
                -- PBKDF2 of the password digest the client sends; platform accounts have none.
                password_salt BLOB,
                password_hash BLOB,
                password_iterations INTEGER,
                open_id TEXT UNIQUE,
                last_server INTEGER,
                created_at INTEGER NOT NULL
            );
            -- The one live login token of an account, kept as its SHA-256: a newer login replaces it.
            CREATE TABLE account_token (
                account_id INTEGER PRIMARY KEY REFERENCES account (id),
                token_hash TEXT NOT NULL,
                issued_at INTEGER NOT NULL
            );
            """
        );
}
