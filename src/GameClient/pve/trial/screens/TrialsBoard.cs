using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The carousel of one trial type's chapters (menus Trials and Treasure): a slot a chapter, the chapter chosen last
/// turned to the front when it is open today, else the last open one of the list.
/// </summary>
public sealed class TrialsBoard : Component
{
    /// <summary>The type of the carousel shown last.</summary>
    public static TrialType NowType;

    public TrialType type;
    public List<TrialsMapItem> items = [];
    public TrialsRotateController? rotController;

    protected override void OnEnabled()
    {
        SetListData(Client.Trial?.GetAllChapters(type) ?? []);
        NowType = type;
    }

    public void SetListData(List<TrialChapter> list)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var slot = items[i];
            if (i >= list.Count)
            {
                slot.Node.SetActive(false);
                continue;
            }
            var chapter = list[i];
            slot.SetItemData(chapter);
            slot.Node.SetActive(true);
            var chosen = UIInfo.ShowTrialChapter;
            if (
                chapter.TodayCanEnter
                && (chosen is null || type != NowType || chosen.ID == chapter.ID)
                && rotController.Exists()
                && slot.Node.GetComponent<TrialsRotateItem>() is { } rotate
            )
            {
                rotController!.ShowItemImmediately(rotate);
            }
        }
    }
}
