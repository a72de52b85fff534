using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A level that drops an item, in the item screens' list of where to get it: chapter, level and plays left today;
/// an open level opens its information.
/// </summary>
public sealed class GetPlaceItem : Component, IPointerClick
{
    const string Template = "GetPlaceItem";

    public Label? labChapter;
    public Label? labLevel;
    public Label? labTimes;
    public Node? locked;

    [Corvane.Engine.Templates.NotField]
    public CampaignInfo? info;

    public void SetData(CampaignInfo level)
    {
        info = level;
        var data = level.Data;
        if (labChapter.Exists())
        {
            var chapter = data?.Chapter;
            labChapter!.Text = chapter is null
                ? ""
                : Translator.Localize(
                    chapter.CampaignType == CampaignType.Elite ? "UI_GETPLACEITEM_ELITE" : "UI_GETPLACEITEM_NORMAL"
                )
                    + (chapter.Index + 1).ToString(CultureInfo.InvariantCulture)
                    + "-"
                    + ((data?.Index ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (labLevel.Exists())
        {
            labLevel!.Text = data?.MapName ?? "";
        }
        if (labTimes.Exists())
        {
            var limit = data?.PlayLimit ?? 0;
            labTimes!.Text =
                limit > 0 && level.Unlocked
                    ? level.RemainPlayTimes.ToString(CultureInfo.InvariantCulture)
                        + "/"
                        + limit.ToString(CultureInfo.InvariantCulture)
                    : "";
        }
        locked.OrNull()?.SetActive(!level.Unlocked);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        if (!info.Unlocked)
        {
            AdventureBoard.Tip("UI_GAMELEVELBUTTON_SHOWBOSSEFFECT_2");
            return;
        }
        UIInfo.BattleLevel = info;
        UIInfo.ShowChapterType = info.Data?.CampaignType ?? CampaignType.Normal;
        DialogRootController.instance?.ShowDialog(DialogType.GameLevelInfo, false);
    }

    /// <summary>
    /// Rows for the levels that drop the item, open ones first, under the parent and one below another; the
    /// parent's earlier rows go. Answers how many rows were made.
    /// </summary>
    public static int Fill(Node? parent, ItemData item, int maxRows, float rowGap)
    {
        if (!parent.Exists())
        {
            return 0;
        }
        foreach (var old in parent!.GetComponentsInChildren<GetPlaceItem>())
        {
            old.Node.Destroy();
        }
        var levels = item
            .DroppedCampaigns.Select(d => d.MyInfo)
            .OfType<CampaignInfo>()
            .OrderBy(l => l.Unlocked ? 0 : 1)
            .Take(maxRows)
            .ToList();
        for (var i = 0; i < levels.Count; i++)
        {
            if (MainUIController.LoadMenuAsInstance(parent, Template) is not { } node)
            {
                continue;
            }
            node.LocalPosition = new Vector3(0, -rowGap * i, 0);
            node.GetComponent<GetPlaceItem>()?.SetData(levels[i]);
        }
        return levels.Count;
    }
}
