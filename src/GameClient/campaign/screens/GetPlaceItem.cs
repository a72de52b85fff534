using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A level that drops an item, in the item screens' list of where to get it: the level's picture and name, and below
/// them its chapter, elite or not, and whether it is still locked or how many plays it has left today. The row is
/// the level's button (<see cref="GetPlaceButton"/>).
/// </summary>
public sealed class GetPlaceItem : Component
{
    const string Template = "GetPlaceItem";

    public Sprite? sprIcon;
    public Label? labSection;
    public Label? labLevelName;
    public GetPlaceButton? button;

    public void SetData(CampaignInfo level)
    {
        var data = level.Data;
        UIData.SetSprite(sprIcon, data?.Icon);
        if (labSection.Exists())
        {
            labSection.Text = data is null ? "" : SectionText(data, level);
        }
        if (labLevelName.Exists())
        {
            labLevelName.Text = data?.MapName ?? "";
        }
        if (button.Exists())
        {
            button.Data = data;
        }
    }

    /// <summary>"Chapter 2 elite (locked)", or with the plays left today of a level that has a daily limit.</summary>
    public static string SectionText(CampaignData data, CampaignInfo level)
    {
        var chapter = data.Chapter;
        var text = UIData.ColorText(
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_1"),
                (chapter?.Index ?? 0) + 1
            ),
            UIData.StrColorBrown
        );
        if (chapter?.CampaignType == CampaignType.Elite)
        {
            text += UIData.ColorText(Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_2"), UIData.ComDarkRed);
        }
        if (!level.Unlocked)
        {
            text += UIData.ColorText(Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_3"), UIData.ComDarkRed);
        }
        else if (data.PlayLimit > 0)
        {
            text += UIData.ColorText(
                " （"
                    + level.RemainPlayTimes.ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + data.PlayLimit.ToString(CultureInfo.InvariantCulture)
                    + "）",
                UIData.StrColorBrown
            );
        }
        return text;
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

/// <summary>
/// Goes to a campaign level that drops an item: an open level opens its dialog, a locked one says so. Without a
/// level the button is hidden.
/// </summary>
public sealed class GetPlaceButton : Component, IPointerClick
{
    CampaignData? data;

    public CampaignData? Data
    {
        get => data;
        set
        {
            data = value;
            var shown = value is not null;
            if (Node.ActiveSelf != shown)
            {
                Node.SetActive(shown);
            }
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is null)
        {
            return;
        }
        if (data.MyInfo is not { Unlocked: true } level)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GETPLACEBUTTON_ONCLICK"));
            return;
        }
        UIInfo.ShowChapterType = data.CampaignType ?? CampaignType.Normal;
        UIInfo.BattleLevel = level;
        DialogRootController.instance?.ShowDialog(DialogType.GameLevelInfo, false);
    }
}
