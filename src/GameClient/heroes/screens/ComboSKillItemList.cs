/*
 * Draws one combo-skill feeding at a time. SetData stores the intensifier, fills the stack list
 * and then calls UpdateData for the hint or cost, the bar and the button; UpdateData(false)
 * redraws those from the same stored object. The button asks the intensifier for its state again,
 * and a successful feeding makes ComboSkillBoard redraw, which in turn passes an intensifier back
 * to SetData.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The feeding panel of the combo-skill menu: the soul-stone stacks, the experience bar of the planned level, the
/// gold it costs or a hint, and the upgrade button.
/// </summary>
public sealed class ComboSKillItemList : Component
{
    static ComboSKillItemList? s_instance;

    public static ComboSKillItemList? instance => s_instance.OrNull();

    public AdvenceListContent? scrollContent;
    public ComboSkillExpBar? expBar;
    public Label? labTip;
    public Label? labGold;
    public CommonButton? butUpgrade;

    /// <summary>Shown while there is no stack to feed.</summary>
    public Label? labEmpty;

    [NotField]
    public ComboSkillIntensifier? data;

    public ComboSkillIntensifier? Data => data;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Another panel may have registered itself since, and its entry must survive this one's
        // end.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();

    public void SetData(ComboSkillIntensifier? intensifier)
    {
        data = intensifier;
        // Null only forgets the feeding: rows, labels and bar keep what they last showed, and the
        // button does nothing.
        if (intensifier is null)
        {
            return;
        }
        SetItemListData(intensifier.MatList);
        UpdateData(true);
    }

    public void SetItemListData(List<CIntensifierMat> mats)
    {
        // Used-up stacks get no row: amounts 3, 0 and 5 give two rows.
        var rows = mats.Where(m => m.Amount > 0).ToList();
        if (labEmpty.Exists())
        {
            labEmpty.Alpha = rows.Count == 0 ? 1f : 0f;
        }
        if (!scrollContent.Exists())
        {
            return;
        }
        if (rows.Count == 0)
        {
            scrollContent.ClearData();
            return;
        }
        scrollContent.setData(rows);
    }

    public void UpdateData(bool isNew)
    {
        if (data is not { } feeding)
        {
            return;
        }
        var state = feeding.GetIntensifyState();
        var next = feeding.NowInfo.Level.NextLevelData;
        // A single planned unit is enough to swap the hint for the gold cost.
        if (feeding.UsedMatCount < 1)
        {
            SetLabel(labTip, 1f, ComboSkillCallBackMsg.CheckEnchatStateStr(state, next));
            SetLabel(labGold, 0f, null);
        }
        else
        {
            SetLabel(labTip, 0f, null);
            SetLabel(labGold, 1f, UIData.Count(feeding.TotalGold));
        }
        if (expBar.Exists())
        {
            // A new feeding places the bar at once; a changed plan goes through SetData, which can
            // run to the new level.
            if (isNew)
            {
                expBar.ShowInitExp(feeding.NowInfo.Level);
            }
            else
            {
                expBar.SetData(feeding.NowInfo);
            }
        }
        if (butUpgrade.Exists())
        {
            butUpgrade.IsEnable = state == ComboSkillIntensifyState.OK;
        }
    }

    /// <summary>The upgrade button: feeds the chosen units, or says why it cannot.</summary>
    public void ComboSkillButton()
    {
        if (data is not { } feeding)
        {
            return;
        }
        var state = feeding.GetIntensifyState();
        if (state != ComboSkillIntensifyState.OK)
        {
            ComboSkillCallBackMsg.CheckEnchatState(state, feeding.NowInfo.Level.NextLevelData);
            return;
        }
        feeding.Intensify(ok =>
        {
            // A failed feeding changes nothing here, so the plan stays on screen.
            if (!ok)
            {
                return;
            }
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_COMBOSKILLITEMLIST_COMBOSKILLBUTTON"));
            ComboSkillBoard.instance?.UpdateData();
        });
    }

    static void SetLabel(Label? label, float alpha, string? text)
    {
        if (!label.Exists())
        {
            return;
        }
        label.Alpha = alpha;
        // Null keeps the old text, which is enough for a label being hidden with alpha 0.
        if (text is not null)
        {
            label.Text = text;
        }
    }
}
