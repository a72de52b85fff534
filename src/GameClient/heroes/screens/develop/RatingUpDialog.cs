using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The rating-up result: the frames and battle points before and after, and below them the material given back and
/// the skill the new rating unlocked, each only when there is one; the background grows by the blocks shown.
/// </summary>
public sealed class RatingUpDialog : Component
{
    public Sprite? sprHeroIconBefore;
    public Sprite? sprHeroIconAfter;
    public Sprite? sprRatingBefore;
    public Sprite? sprRatingAfter;
    public Sprite? sprBackGround;
    public Label? labBattleBefore;
    public Label? labBattleAfter;
    public ProgressBar? bar;
    public Sprite? sprSkillIcon;
    public Label? labSkillName;
    public Label? labSkillIntro;
    public CommonItemIcon? itemIcon;
    public Label? labItemName;
    public Node? pos;

    /// <summary>Entry 0 the returned-material block, entry 1 the new-skill block.</summary>
    public Widget[] widMore = [];

    public int smallHight = 580;

    /// <summary>The new-skill block's height at its least, and the room kept under its words.</summary>
    const int SkillBlockLeast = 190;
    const float SkillBlockFoot = 28f;

    protected override void OnEnabled()
    {
        var hero = UIInfo.ShowHeroInfo;
        UIData.SetSprite(sprHeroIconBefore, hero?.Data?.Icon.Content);
        UIData.SetSprite(sprHeroIconAfter, hero?.Data?.Icon.Content);
        if (UIInfo.ShowHeroOldRating is { } before && UIInfo.ShowHeroNewRating is { } after)
        {
            SetFrame(sprRatingBefore, before.Rating);
            SetFrame(sprRatingAfter, after.Rating);
            SetText(labBattleBefore, before.BattlePoint.ToString(CultureInfo.InvariantCulture));
            SetText(labBattleAfter, after.BattlePoint.ToString(CultureInfo.InvariantCulture));
            ShowSkill(after.NewSkill.FirstOrDefault());
        }
        else
        {
            ShowSkill(null);
        }
        var returned = UIInfo.RetEnchantItemInfo;
        if (returned?.Data is { } item)
        {
            itemIcon?.SetItemIconData(item, null);
            SetText(labItemName, item.Name + " x" + returned.Amount.ToString(CultureInfo.InvariantCulture));
        }
        if (widMore.Length > 0)
        {
            widMore[0].Node.SetActive(returned?.Data is not null);
        }
        Layout();
    }

    void ShowSkill(SkillInfo? skill)
    {
        if (widMore.Length < 2)
        {
            return;
        }
        if (skill is null)
        {
            widMore[1].Node.SetActive(false);
            return;
        }
        UIData.SetSprite(sprSkillIcon, skill.Data.Icon);
        SetText(labSkillName, skill.Data.Name);
        SetText(labSkillIntro, skill.GetDescription());
        widMore[1].Node.SetActive(true);
        // The block grows with the skill's words, so that they keep their size however long.
        if (labSkillIntro.Exists())
        {
            var foot = -labSkillIntro.Node.LocalPosition.Y + labSkillIntro.PrintedSize.Y + SkillBlockFoot;
            widMore[1].Height = Math.Max(SkillBlockLeast, (int)MathF.Ceiling(foot));
        }
        if (bar.Exists())
        {
            bar.Value = 0f;
        }
    }

    /// <summary>Stacks the shown blocks under the base, growing the background, and centres the content.</summary>
    public void Layout()
    {
        var height = smallHight;
        var y = 0;
        foreach (var block in widMore)
        {
            if (!block.Node.ActiveSelf)
            {
                continue;
            }
            var p = block.Node.LocalPosition;
            block.Node.LocalPosition = p with { Y = y };
            height += block.Height;
            y -= block.Height;
        }
        if (sprBackGround.Exists())
        {
            sprBackGround.Height = height;
        }
        if (pos is not null)
        {
            pos.LocalPosition = pos.LocalPosition with { Y = height / 2 };
        }
    }

    // The rating's own frame picture: ratings share the six quality frames.
    static void SetFrame(Sprite? sprite, int rating) =>
        UIData.SetSprite(sprite, Client.Hero?.Ratings.GetValueOrDefault(rating)?.Frame);

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
