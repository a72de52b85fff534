using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The reward icons of an offer's task, side by side from the first one's place: made from "AnnounceIconItem" when
/// first needed and kept for later fills.
/// </summary>
public static class AnnounceIcons
{
    public static void Fill(Node? parent, List<CommonItemIcon> icons, float gapWidth, TaskInfo task)
    {
        var lines = task.Data.RewardList.Where(static r => r is not null).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            if (i >= icons.Count)
            {
                var made = parent.Exists()
                    ? MainUIController
                        .LoadMenuAsInstance(parent, nameof(ListItemName.AnnounceIconItem))
                        ?.GetComponent<CommonItemIcon>()
                    : null;
                if (made is null)
                {
                    break;
                }
                made.Node.Name = task.Data.ID.ToString(CultureInfo.InvariantCulture);
                icons.Add(made);
            }
            var icon = icons[i];
            icon.Node.SetActive(true);
            icon.IsShowName = false;
            icon.SetItemIconData(lines[i].Data, lines[i].Amount);
            var width = icon.sprIcon.Exists() ? icon.sprIcon.Width : 0f;
            icon.Node.LocalPosition = icon.Node.LocalPosition with { X = (gapWidth + width) * i };
        }
        // A task with fewer lines than the one before hides the icons past its own.
        for (var i = lines.Count; i < icons.Count; i++)
        {
            icons[i].Node.SetActive(false);
        }
    }
}
