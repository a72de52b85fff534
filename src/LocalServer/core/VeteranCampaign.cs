using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>
/// The veteran's campaign as a player of its level has won it, stored as won levels the way wins store them: every
/// story chapter its level lets it into, and the elite chapters too but the last, which stands won to its middle so
/// that elite levels are still there to play. Most levels carry three stars; every third one two, to win again.
/// </summary>
static class VeteranCampaign
{
    const int FewerStarsEvery = 3;

    public static void Clear(RequestContext context, int playerLevel)
    {
        var catalog = CampaignCatalog.Of(context.Tables);
        foreach (var type in (ReadOnlySpan<int>)[CatalogChapter.Normal, CatalogChapter.Elite])
        {
            var chapters = new List<CatalogChapter>();
            for (var index = 0; catalog.Chapter(type, index) is { } chapter; index++)
            {
                if (chapter.EnterLevel > playerLevel)
                {
                    break;
                }
                chapters.Add(chapter);
            }
            for (var c = 0; c < chapters.Count; c++)
            {
                var levels = chapters[c].Levels.Values.ToList();
                var won = type == CatalogChapter.Elite && c == chapters.Count - 1 ? levels.Count / 2 : levels.Count;
                for (var l = 0; l < won; l++)
                {
                    CampaignProgress.Win(context, levels[l].Id, (l + 1) % FewerStarsEvery == 0 ? 2 : 3);
                }
            }
        }
    }
}
