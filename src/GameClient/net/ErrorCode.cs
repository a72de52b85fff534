using Corvane.Data.Json;
using Corvane.Localization;

namespace Corvane.Common;

/// <summary>
/// The outcome of a server request: 0 success, -1 not yet answered, 1000-1004 failures found by the client, any other
/// code the server's. Values are equal when their codes are; texts and types are not compared.
/// </summary>
public sealed class ErrorCode : IEquatable<ErrorCode>
{
    const string FallbackInfoKey = "CORVANE_COMMON_ERRORCOD";

    public int Code { get; set; }

    public ErrorCodeType Type { get; set; }

    /// <summary>The text shown to the player.</summary>
    public string Info { get; set; }

    /// <summary>A longer description for logs.</summary>
    public string Desc { get; set; }

    /// <summary>An empty info shows the fallback text; without a description the info argument stands in.</summary>
    public ErrorCode(int code, ErrorCodeType type, string? info, string? desc)
    {
        Code = code;
        Type = type;
        Info = string.IsNullOrEmpty(info) ? Translator.Localize(FallbackInfoKey) : info;
        Desc = desc ?? info ?? "";
    }

    /// <summary>From a service's error object with the members "type", "info" and "desc".</summary>
    public ErrorCode(int code, JObject error)
    {
        Code = code;
        Type = (ErrorCodeType)error["type"].OptInt((int)ErrorCodeType.Tip);
        Info = error["info"].OptString(null) ?? Translator.Localize(FallbackInfoKey);
        Desc = error["desc"].OptString(null) ?? Info;
    }

    /// <summary>From an error array of type, info and description.</summary>
    public ErrorCode(int code, JArray error)
    {
        Code = code;
        Type = (ErrorCodeType)Element(error, 0).OptInt((int)ErrorCodeType.Tip);
        Info = Element(error, 1).OptString(null) ?? Translator.Localize(FallbackInfoKey);
        Desc = Element(error, 2).OptString(null) ?? Info;
    }

    public static ErrorCode DEFAULT =>
        Make(-1, ErrorCodeType.Tip, "CORVANE_COMMON_ERRORCODE", "CORVANE_COMMON_ERRORCODE");

    public static ErrorCode SUCCESS =>
        Make(0, ErrorCodeType.Success, "CORVANE_COMMON_ERRORCODE_1", "CORVANE_COMMON_ERRORCODE_1");

    public static ErrorCode NET_DISCONNECT =>
        Make(1000, ErrorCodeType.Tip, "CORVANE_COMMON_ERRORCODE_2", "CORVANE_COMMON_ERRORCODE_3");

    /// <summary>No answer, or no connection, within the request queue's time-out.</summary>
    public static ErrorCode NET_CONNECT_ERROR =>
        Make(1001, ErrorCodeType.Retry, "CORVANE_COMMON_ERRORCODE_4", "CORVANE_COMMON_ERRORCODE_5");

    public static ErrorCode NET_MSG_ERROR =>
        Make(1002, ErrorCodeType.Retry, "CORVANE_COMMON_ERRORCODE_6", "CORVANE_COMMON_ERRORCODE_7");

    public static ErrorCode NET_PACK_NO_REPLY =>
        Make(1003, ErrorCodeType.Retry, "CORVANE_COMMON_ERRORCODE_8", "CORVANE_COMMON_ERRORCODE_9");

    public static ErrorCode CALLBACK_EXCEPTION =>
        Make(1004, ErrorCodeType.Retry, "CORVANE_COMMON_ERRORCODE_10", "CORVANE_COMMON_ERRORCODE_11");

    static ErrorCode Make(int code, ErrorCodeType type, string infoKey, string descKey) =>
        new(code, type, Translator.Localize(infoKey), Translator.Localize(descKey));

    // A short error array reads as missing elements, as the service's object does.
    static JToken Element(JArray array, int index) => index < array.Count ? array[index] : new JNone(null);

    public static explicit operator int(ErrorCode? value) => value?.Code ?? -1;

    public static explicit operator bool(ErrorCode? value) => value is { Code: 0 };

    public static bool operator ==(ErrorCode? left, ErrorCode? right) =>
        left is null ? right is null : right is not null && left.Code == right.Code;

    public static bool operator !=(ErrorCode? left, ErrorCode? right) => !(left == right);

    public bool Equals(ErrorCode? other) => other is not null && other.Code == Code;

    public override bool Equals(object? obj) => obj is ErrorCode other && Equals(other);

    public override int GetHashCode() => Code;

    public override string ToString() =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"[ErrorCode: Code={Code}, Type={Type}, Info={Info}, Desc={Desc}]"
        );
}
