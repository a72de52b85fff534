/*
 * Tests the credential store through its files: secrets must survive reopening, must not be
 * readable on disk, and must be refused once their stored form was changed. Each check reads
 * through a newly made store, so the answer comes from the folder and not from memory.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Engine.Platform.Device;

namespace Corvane.Engine.Tests.Platform;

public sealed class FileCredentialStoreTests : IDisposable
{
    const string Secret = "digest-5f4dcc3b5aa765d61d8327deb882cf99";

    readonly TempFolder _folder = new();

    string StorePath => _folder.File(FileCredentialStore.StoreFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Secrets_round_trip_and_are_never_stored_in_the_clear()
    {
        var store = new FileCredentialStore(_folder.Path);
        store.Write("Password", Secret);
        store.Write("Other", "x");

        var reopened = new FileCredentialStore(_folder.Path);
        Assert.Equal(Secret, reopened.Read("Password"));
        Assert.Equal("x", reopened.Read("Other"));
        Assert.Null(reopened.Read("Unknown"));

        // Looks through each file in the folder, the key file included, for the secret both as
        // plain text and as Base64, which would hide it only from a plain search.
        foreach (var file in Directory.EnumerateFiles(_folder.Path))
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain(Secret, text);
            Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(Secret)), text);
        }
        // Unix file modes don't exist on Windows. Elsewhere the key must be readable and writable
        // by its owner and nobody else.
        if (!OperatingSystem.IsWindows())
        {
            var keyMode = File.GetUnixFileMode(_folder.File(FileCredentialStore.KeyFileName));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, keyMode);
        }

        reopened.Delete("Password");
        Assert.Null(new FileCredentialStore(_folder.Path).Read("Password"));
        Assert.Equal("x", new FileCredentialStore(_folder.Path).Read("Other"));
    }

    [Fact]
    public void A_tampered_or_moved_entry_is_refused_without_showing_the_secret()
    {
        new FileCredentialStore(_folder.Path).Write("Password", Secret);
        var json = JsonNode.Parse(File.ReadAllText(StorePath))!.AsObject();
        var sealedBytes = Convert.FromBase64String((string)json["Password"]!);
        // The untouched entry is copied before the bit flip below, so Moved differs from a valid
        // entry only in its name. Its refusal shows that a sealed value is bound to the name it
        // was written under.
        json["Moved"] = (string)json["Password"]!;
        sealedBytes[^1] ^= 1;
        json["Password"] = Convert.ToBase64String(sealedBytes);
        File.WriteAllText(StorePath, json.ToJsonString());
        using var warnings = new WarningCapture("can't be decrypted");

        var store = new FileCredentialStore(_folder.Path);

        Assert.Null(store.Read("Password"));
        Assert.Null(store.Read("Moved"));
        Assert.NotEmpty(warnings.Lines);
        Assert.DoesNotContain(warnings.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
    }
}
