using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The floating card of a held hero or enemy icon: portrait, level, name, description and the boss mark, hung from
/// the pressed icon. It lives from the press to the release.
/// </summary>
public sealed class HeroInfoTipDialog : Component
{
    // A dialog made hidden has no alpha yet on its first showing; it is drawn once it has one.
    const float LateDrawDelay = 0.01f;

    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprCareer;
    public Label? labDescribe;
    public Label? labLevel;
    public Label? labName;
    public Node? isBoss;
    public Widget? parent;
    public Node? pos;

    protected override void OnEnabled()
    {
        if (parent.Exists() && parent.Alpha == 0f)
        {
            Schedule(SetData, LateDrawDelay);
            return;
        }
        SetData();
    }

    public void SetData()
    {
        if (UIInfo.ShowTipEnemyDef is { } enemy)
        {
            SetData(enemy, UIInfo.ShowTipInfoPos);
        }
    }

    public void SetData(GameClient.EnemyDef data, Node? anchor)
    {
        if (pos.Exists() && anchor.Exists())
        {
            pos.Position = anchor.Position;
        }
        if (parent.Exists())
        {
            parent.Alpha = 1f;
        }
        var icon = data.GetIcon();
        UIData.SetSprite(sprIcon, icon.Content);
        UIData.SetSprite(sprFrame, icon.Frame);
        if (sprCareer.Exists() && data.HeroData is { } hero)
        {
            sprCareer.SpriteName = CommonHeroIconBase.CareerSprite(hero);
        }
        if (labLevel.Exists())
        {
            labLevel.Text = "Lv." + (icon.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (labDescribe.Exists())
        {
            labDescribe.Text = data.HeroData?.Description ?? "";
        }
        if (labName.Exists())
        {
            labName.Text = (data.HeroData?.Name ?? "") + icon.RatingSuffix;
        }
        isBoss.OrNull()?.SetActive(data.IsBoss);
    }
}
