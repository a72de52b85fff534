namespace GameClient;

/// <summary>
/// The client's languages; the numbers are those stored in preferences and sent to the server, and a name is the
/// folder of that language's resources and game tables.
/// </summary>
public enum LangEnum
{
    None = 0,
    zh_CN = 1000,
    en_US = 2000,
    zh_TW = 3000,
    ko_KR = 4000,
}
