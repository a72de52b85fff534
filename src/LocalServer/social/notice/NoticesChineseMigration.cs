using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Notice;

/// <summary>
/// The welcome announcement in Chinese beside the English, now that the game ships both. A notice the server's
/// keeper has rewritten since is left as it stands; the new version makes clients read the new text.
/// </summary>
sealed class NoticesChineseMigration : Migration
{
    const string English =
        "Welcome to Corvane Heroes! This world runs on your own machine: your heroes and your progress are kept here.";

    const string Chinese = "欢迎来到科尔文英雄！这个世界运行在你自己的电脑上：你的英雄和进度都保存在这里。";

    public override long Version => 2027_01_01_90;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            UPDATE notice SET title = 'Welcome|欢迎', content = @Both, version = version + 1
            WHERE id = 1 AND title = 'Welcome' AND content = @English
            """,
            new { English, Both = English + "|" + Chinese }
        );
}
