/*
 * Checks the AES, DES and MD5 helpers on text, bytes and files. The constructor installs test keys
 * as the default key assets and Dispose clears them, so each test starts with both set. The
 * Default forms use those assets; the other forms take key and IV as arguments. The AES text form
 * is checked against the platform's own Aes for its padding, and the AES byte form for padding and
 * key filling.
 */
using System.Security.Cryptography;
using System.Text;
using Corvane.Security;

namespace GameClient.Tests.Crypto;

// The key assets are shared static state, which the client harnesses also set and clear: never beside them.
[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public class CipherTests : IDisposable
{
    // Keys of the test's own, never the deployment's.
    const string AesKey16 = "0123456789abcdef";
    const string AesIv = "fedcba9876543210";
    /// <summary>
    /// DES needs a key and an IV of exactly 8 bytes; both texts are 8 ASCII characters.
    /// </summary>
    const string DesKey = "k3y!k3y!";
    const string DesIv = "iv-iv-iv";

    public CipherTests()
    {
        AESKey.defaultIns = AESKey.FromText($"{{\"key\":\"{AesKey16}\",\"iv\":\"{AesIv}\"}}");
        DESKey.defaultIns = new DESKey { key = DesKey, iv = DesIv };
    }

    /// <summary>
    /// Runs after each test, failed or not, so no test key stays behind in the static fields.
    /// </summary>
    public void Dispose()
    {
        AESKey.defaultIns = null;
        DESKey.defaultIns = null;
    }

    /// <summary>
    /// Covers no data, ordinary JSON, an exact block, and text whose byte count differs from its
    /// character count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":1,\"M\":\"System\",\"A\":\"Login\"}")]
    [InlineData("exactly 16 bytes")]
    [InlineData("한국어 text")]
    public void AesTextFormRoundTripsWithZeroPadding(string text)
    {
        var cipher = AESUtil.DefaultEncrypt(text);

        // Rounds up to whole blocks: 0 bytes give 0, the Korean text's 14 bytes give (14 + 15) /
        // 16 = 1, and 16 bytes also give 1. Zero padding adds no extra block to a full one, as
        // PKCS7 would.
        var blocks = (Encoding.UTF8.GetByteCount(text) + 15) / 16;
        Assert.Equal(blocks * 16, Convert.FromBase64String(cipher).Length);
        Assert.Equal(text, AESUtil.DefaultDecrypt(cipher));
        // Decrypting strips trailing zero characters, so a text that ends in them does not come
        // back whole.
        Assert.Equal(text, AESUtil.Decrypt(AESUtil.Encrypt(text + "\0\0", AesKey16, AesIv), AesKey16, AesIv));
    }

    [Fact]
    public void AesTextFormMatchesPlainCbcWithZeroPadding()
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(AesKey16);
        // The text fills one block exactly, so no padding is needed and the result can be compared
        // directly.
        var expected = aes.EncryptCbc(
            Encoding.UTF8.GetBytes("exactly 16 bytes"),
            Encoding.UTF8.GetBytes(AesIv),
            PaddingMode.None
        );

        Assert.Equal(Convert.ToBase64String(expected), AESUtil.Encrypt("exactly 16 bytes", AesKey16, AesIv));
        // One block of 16 bytes is 24 characters in Base64.
        Assert.Equal(24, AESUtil.Encrypt("exactly 16 bytes", AesKey16, AesIv).Length);
    }

    [Fact]
    public void AesByteFormPadsShortKeysWithBlanksAndGivesNullOnFailure()
    {
        var data = Encoding.UTF8.GetBytes("battle settings");
        var cipher = AESUtil.Encrypt(data, "k", "v")!;

        using var aes = Aes.Create();
        // The key is filled with blanks to 32 bytes and the IV to 16, so "k" becomes k and 31
        // blanks. This form uses PKCS7, not the zero padding of the text form.
        aes.Key = Encoding.UTF8.GetBytes("k" + new string(' ', 31));
        Assert.Equal(
            data,
            aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes("v" + new string(' ', 15)), PaddingMode.PKCS7)
        );
        Assert.Equal(data, AESUtil.Decrypt(cipher, "k", "v"));
        // With this data and key the deciphered padding is invalid, so the result is null, not an exception.
        Assert.Null(AESUtil.Decrypt(cipher, "wrong", "v"));
        // Three bytes are no whole block, which also gives null.
        Assert.Null(AESUtil.Decrypt([1, 2, 3], "k", "v"));
    }

    [Fact]
    public void DesFormsRoundTripAndRaiseOnDamage()
    {
        var cipher = DESUtil.DefaultEncrypt("{\"IsPackEncrypt\":true}");

        Assert.Equal("{\"IsPackEncrypt\":true}", DESUtil.Decrypt(cipher, DesKey, DesIv));
        Assert.Equal([9, 8, 7], DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt([9, 8, 7])));
        // Unlike the AES byte form, DES lets failures through, each with its own exception: text
        // that is not Base64, a wrong key of valid length, and a key of 5 characters, which is not
        // filled up.
        Assert.Throws<FormatException>(() => DESUtil.DefaultDecrypt("not base64!"));
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt(cipher, "other-k!", DesIv));
        Assert.ThrowsAny<ArgumentException>(() => DESUtil.Encrypt("x", "short", DesIv));
    }

    [Fact]
    public void FileFormsWriteEncipheredFiles()
    {
        var folder = Directory.CreateTempSubdirectory("cipher-files-");
        try
        {
            var plain = Path.Combine(folder.FullName, "plain.txt");
            var index = Path.Combine(folder.FullName, ".patchIndex");
            File.WriteAllText(plain, "a=1\nb=2");

            // The source comes first and the target second, for encrypting and decrypting alike.
            DESFileUtil.DefaultEncrypt(plain, index);
            Assert.DoesNotContain("a=1", File.ReadAllText(index));
            Assert.Equal("a=1\nb=2", DESFileUtil.DefaultRead(index));
            DESFileUtil.DefaultDecrypt(index, plain + ".back");
            Assert.Equal("a=1\nb=2", File.ReadAllText(plain + ".back"));

            // The same path is reused, so each write must replace the content of the form before
            // it.
            AESFileUtil.WriteAllText(index, "frame", AesKey16, AesIv);
            Assert.Equal("frame", AESFileUtil.ReadAllText(index, AesKey16, AesIv));
            Assert.True(AESFileUtil.WriteAllBytes(index, [1, 2], "k", "v"));
            Assert.Equal([1, 2], AESFileUtil.ReadAllBytes(index, "k", "v"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void MissingKeyAssetIsAClearError()
    {
        // Undoes the constructor's setup; the error must name the missing asset.
        AESKey.defaultIns = null;

        var error = Assert.Throws<InvalidOperationException>(() => AESUtil.DefaultEncrypt("x"));
        Assert.Contains("\"AESKey\"", error.Message);
    }

    [Fact]
    public void Md5DigestsAreLowerCaseHex()
    {
        // The published MD5 digests of the empty text and of "abc".
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", MD5Util.GetMD5(""));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MD5Util.GetMD5("abc"));
        Assert.True(MD5Util.EqualIgnoreCase("900150983CD24FB0D6963F7D28E17F72", MD5Util.GetMD5("abc")));
        // The first 16 digits alone do not count as equal; only letter case is ignored.
        Assert.False(MD5Util.EqualIgnoreCase("900150983cd24fb0", MD5Util.GetMD5("abc")));

        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "abc");
            Assert.Equal(MD5Util.GetMD5("abc"), MD5Util.GetMD5ForFile(file));
        }
        finally
        {
            File.Delete(file);
        }
        // The file was deleted just above: a missing file throws and gives no digest.
        Assert.Throws<FileNotFoundException>(() => MD5Util.GetMD5ForFile(file));
    }
}
