/*
 * Checks script signing at three levels: a detached signature over a text, a script that carries
 * its signature behind a prefix, and a snippet whose header is signed together with its source.
 * Each test signs with a private key, opens the result unaltered, then changes one thing and
 * expects a refusal. Two key pairs are made once and shared by the tests; the first does the
 * signing, and the second only supplies a public key that must not be accepted.
 */
using System.Text;

namespace Corvane.Engine.Scripting.Tests;

public sealed class SignatureTests
{
    static readonly ScriptKeyPair s_keys = ScriptSignature.CreateKeyPair();
    static readonly ScriptKeyPair s_otherKeys = ScriptSignature.CreateKeyPair();
    const string Snippet = "return Hotfix.Replace('GameClient.ModHero:GetHeroInfo', function() return nil end)";

    public static TheoryData<string, string, string?, string?, bool> Cases()
    {
        var signature = ScriptSignature.Sign(Snippet, s_keys.PrivateKey);
        var flipped = Convert.FromBase64String(signature);
        // Flipping one bit of the decoded bytes keeps the signature valid Base64 of the same
        // length, so this case reaches the signature check itself; the "%%%" case covers text that
        // cannot be decoded.
        flipped[5] ^= 1;
        return new()
        {
            { "signed", Snippet, signature, s_keys.PublicKey, true },
            { "unsigned", Snippet, null, s_keys.PublicKey, false },
            { "altered text", Snippet + " ", signature, s_keys.PublicKey, false },
            { "altered signature", Snippet, Convert.ToBase64String(flipped), s_keys.PublicKey, false },
            { "other key", Snippet, signature, s_otherKeys.PublicKey, false },
            { "no trusted key", Snippet, signature, null, false },
            { "signature not Base64", Snippet, "%%%", s_keys.PublicKey, false },
            { "key not a key", Snippet, signature, Convert.ToBase64String(Encoding.UTF8.GetBytes("nope")), false },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_signature_of_exactly_these_bytes_by_the_trusted_key_verifies(
        string name,
        string text,
        string? signature,
        string? key,
        bool valid
    )
    {
        // Null and malformed input must come back as false: an exception from Verify would fail
        // the case. The name is the failure message that tells which row broke.
        Assert.True(valid == ScriptSignature.Verify(text, signature, key), name);
    }

    [Fact]
    public void A_signed_script_opens_only_unaltered_and_with_the_trusted_key()
    {
        var signed = SignedScript.Sign(Snippet, s_keys.PrivateKey);
        Assert.StartsWith(SignedScript.Prefix, signed);
        Assert.True(SignedScript.TryOpen(signed, s_keys.PublicKey, out var source));
        Assert.Equal(Snippet, source);

        // The source stays readable inside the signed text, so replacing nil changes what the
        // script would return while the prefix stays in place.
        Assert.False(
            SignedScript.TryOpen(signed.Replace("nil", "1", StringComparison.Ordinal), s_keys.PublicKey, out _)
        );
        Assert.False(SignedScript.TryOpen(signed, s_otherKeys.PublicKey, out _));
        // Two malformed inputs: a bare source with no prefix, and a prefix followed by too little
        // to hold a signature.
        Assert.False(SignedScript.TryOpen(Snippet, s_keys.PublicKey, out _));
        Assert.False(SignedScript.TryOpen(SignedScript.Prefix + "abc", s_keys.PublicKey, out _));
    }

    [Fact]
    public void A_snippet_signature_binds_its_id_version_and_target_and_a_withdrawal_is_signed_too()
    {
        var header = new SnippetHeader(12, 1700, "1/10400", false);
        var signed = SignedSnippet.Sign(header, Snippet, s_keys.PrivateKey);
        Assert.True(SignedSnippet.TryOpen(signed, s_keys.PublicKey, out var opened, out var source));
        Assert.Equal((header, Snippet), (opened, source));

        // The header cannot be moved to another id or version: it is under the signature.
        Assert.False(
            SignedSnippet.TryOpen(signed.Replace("--snippet:12:", "--snippet:13:"), s_keys.PublicKey, out _, out _)
        );
        // The colons on both sides make the replacement hit the version field of the header.
        Assert.False(SignedSnippet.TryOpen(signed.Replace(":1700:", ":1800:"), s_keys.PublicKey, out _, out _));
        // The older form signs the source alone and binds nothing else.
        Assert.False(
            SignedSnippet.TryOpen(SignedScript.Sign(Snippet, s_keys.PrivateKey), s_keys.PublicKey, out _, out _)
        );

        // The header copy keeps id and target but raises the version. Snippet is passed as the
        // source, yet opening gives an empty text, so a withdrawal delivers no code to run.
        var removal = SignedSnippet.Sign(header with { Version = 1800, Removed = true }, Snippet, s_keys.PrivateKey);
        Assert.True(SignedSnippet.TryOpen(removal, s_keys.PublicKey, out var withdrawn, out var nothing));
        Assert.Equal((12, 1800L, true, ""), (withdrawn.Id, withdrawn.Version, withdrawn.Removed, nothing));
        Assert.False(SignedSnippet.TryOpen(removal, s_otherKeys.PublicKey, out _, out _));
    }
}
