using Corvane.Security;

namespace GameClient;

/// <summary>Form fields enciphered with the default AES key asset.</summary>
public static class WWWFormAESExtention
{
    public static void AddFieldAES(this WWWForm form, string fieldName, string value) =>
        form.AddField(fieldName, AESUtil.DefaultEncrypt(value));

    /// <summary>Enciphers the field's name as well as its value.</summary>
    public static void AddFieldAESAll(this WWWForm form, string fieldName, string value) =>
        form.AddField(AESUtil.DefaultEncrypt(fieldName), AESUtil.DefaultEncrypt(value));
}
