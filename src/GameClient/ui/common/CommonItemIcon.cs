using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>An item's picture in the plate and frame of its rating, with its corner mark and an amount of two or
/// more in the corner. Tips and lists read the shown item from <see cref="data"/>.</summary>
public sealed class CommonItemIcon : Component
{
    public Widget? widThis;
    public Sprite? sprBack;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprMark;
    public Label? labAmount;

    /// <summary>Currencies as small coin pictures without a frame.</summary>
    public bool IsMiniCoinIcon;

    /// <summary>The frame stays as the template draws it.</summary>
    public bool IsSpecialIcon;

    /// <summary>Optional: the item's name under the picture, shown while <see cref="IsShowName"/>.</summary>
    public Label? labName;

    public bool IsShowName = true;

    /// <summary>Optional: the rating letter of an artifact reward.</summary>
    public Sprite? sprRating;

    /// <summary>Optional: the dot shown while an owned hero's empty rune-stone slot needs the item.</summary>
    public Sprite? sprGreenPoint;

    [NotField]
    public ItemData? data;

    /// <summary>The icon's width: its outer widget's, else its picture's.</summary>
    public int width =>
        (int)(
            widThis.Exists() ? widThis!.Width
            : sprIcon.Exists() ? sprIcon!.Width
            : 0f
        );

    /// <summary>
    /// Draws the item; a null item changes nothing. An amount below two leaves the corner empty; the prefix goes
    /// before the number ("x", or "[b]" for bold).
    /// </summary>
    public void SetItemIconData(ItemData? item, int? amount, string topName = "")
    {
        if (item is null)
        {
            return;
        }
        data = item;
        var icon = item.Icon;
        // Inside a reward line the picture is laid out for the line.
        if (Node.Parent?.Parent is { Name: "CommonRewardItem" })
        {
            Node.LocalPosition = new System.Numerics.Vector3(0f, -18f, 0f);
            if (sprIcon.Exists())
            {
                sprIcon.Width = 130;
            }
            if (sprFrame.Exists())
            {
                sprFrame.Width = 140;
            }
        }
        if (IsMiniCoinIcon && item.ItemClass == ItemClass.Currency)
        {
            UIData.SetSpritePath(sprIcon, UIData.UiAtlasName, UIData.GetIconName(item.ItemType));
            if (sprFrame.Exists())
            {
                sprFrame!.Alpha = 0f;
            }
        }
        else
        {
            UIData.SetSpritePath(sprIcon, icon.Content);
            if (sprFrame.Exists())
            {
                sprFrame!.Alpha = 1f;
                if (!IsSpecialIcon)
                {
                    UIData.SetSpritePath(sprFrame, icon.Frame);
                }
            }
        }
        UIData.SetSpritePath(sprBack, UIData.UiAtlasName, "Frame_BG_Item_" + item.Rating);
        if (sprMark.Exists())
        {
            var mark = icon.Mark;
            sprMark!.Alpha = mark is { IsValid: true } ? 1f : 0f;
            UIData.SetSpritePath(sprMark, mark);
        }
        if (labAmount.Exists())
        {
            labAmount.Text = amount is >= 2 and { } value ? topName + UIData.Count(value) : "";
        }
        if (labName.Exists())
        {
            labName.Node.SetActive(IsShowName);
            if (IsShowName)
            {
                labName.Text = item.Name;
            }
        }
        if (sprGreenPoint.Exists())
        {
            sprGreenPoint.Alpha = item.IsInDemand ? 1f : 0f;
        }
        if (sprRating.Exists())
        {
            if (item is RewardArtifact { Artifact: { } artifact })
            {
                ShowRating(sprRating, sprFrame, artifact.Rating);
                sprRating.Node.SetActive(!artifact.IsMat);
            }
            else
            {
                sprRating.Node.SetActive(false);
            }
        }
    }

    /// <summary>An artifact's rating letter, and its frame in place of the item's.</summary>
    public static void ShowRating(Sprite? rating, Sprite? frame, ArtifactRatingData grade)
    {
        UIData.SetSpritePath(rating, grade.Icon);
        UIData.SetSpritePath(frame, grade.Frame);
    }
}
