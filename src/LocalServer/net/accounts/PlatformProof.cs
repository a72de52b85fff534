using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// The login proof that the platform's SDK hands the client and the client posts as "args": the JSON object
/// {"openid", "time", "sign"}, where "sign" is the lower-case hexadecimal HMAC-SHA256, under the platform key, of
/// the open id, a line feed and the time in decimal. A proof is taken only while it is fresh.
/// </summary>
public static class PlatformProof
{
    /// <summary>How far the proof's time may lie from the server's, in seconds.</summary>
    public const long MaxAgeSeconds = 600;

    public static string Create(byte[] platformKey, string openId, long time) =>
        new JsonObject
        {
            ["openid"] = openId,
            ["time"] = time,
            ["sign"] = Sign(platformKey, openId, time),
        }.ToJsonString();

    /// <summary>The platform's account id when the proof holds, else null.</summary>
    public static string? Verify(byte[] platformKey, string? args, long now)
    {
        if (string.IsNullOrEmpty(args))
        {
            return null;
        }
        JsonObject? proof;
        try
        {
            proof = StrictJson.Parse(args) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        if (
            proof?["openid"] is not JsonValue openIdValue
            || !openIdValue.TryGetValue(out string? openId)
            || openId.Length == 0
            || proof["time"] is not JsonValue timeValue
            || !timeValue.TryGetValue(out long time)
            || proof["sign"] is not JsonValue signValue
            || !signValue.TryGetValue(out string? sign)
            || Math.Abs(now - time) > MaxAgeSeconds
        )
        {
            return null;
        }
        var expected = Encoding.ASCII.GetBytes(Sign(platformKey, openId, time));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(sign)) ? openId : null;
    }

    static string Sign(byte[] key, string openId, long time) =>
        Convert.ToHexStringLower(
            HMACSHA256.HashData(
                key,
                Encoding.UTF8.GetBytes(openId + "\n" + time.ToString(CultureInfo.InvariantCulture))
            )
        );
}
