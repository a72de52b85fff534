/*
 * Shows one stack of feeding material and turns taps and holds into a count of chosen units.
 * SetIconData binds the stack and gives the take-back button its callback; AddButton and TakeBack
 * change the count, then redraw the row, the open material list and the combo board. Both need
 * that list to be open, since the feeding data comes from it. A press schedules a held run, and a
 * flag keeps the click that follows from adding once more.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A soul-stone stack of the combo-skill feeding: a tap chooses one unit, holding chooses fifteen a second, and the
/// take-back button returns them.
/// </summary>
public sealed class ComboSkillListItem : BaseListItem, IPointerClick, IPointerPress, IPointerRelease
{
    public CommonItemIcon? itemIcon;
    public ComboSkillItemCutButton? cutButton;
    public Label? labAmout;

    [NotField]
    public CIntensifierMat? info;

    /// <summary>Units a second while held.</summary>
    public float speed = 15f;

    bool repeated;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is CIntensifierMat mat)
        {
            SetIconData(mat);
        }
    }

    public override void RefreshData()
    {
        base.RefreshData();
        UpdateData();
    }

    public void SetIconData(CIntensifierMat mat)
    {
        info = mat;
        itemIcon.OrNull()?.SetItemIconData(mat.Data, null);
        UpdateData();
        if (cutButton.Exists())
        {
            // Assigned rather than added, so a row reused for another stack still has one
            // callback; TakeBack reads info only when it runs.
            cutButton.cutAction = TakeBack;
        }
    }

    public void UpdateData()
    {
        if (info is not { } mat)
        {
            return;
        }
        var used = mat.UsedAmount;
        if (labAmout.Exists())
        {
            // With 12 of 40 units chosen this reads "12/40"; with none it reads "40" and the
            // take-back button is hidden.
            labAmout.Text =
                (used > 0 ? used.ToString(CultureInfo.InvariantCulture) + "/" : "")
                + mat.TotalAmount.ToString(CultureInfo.InvariantCulture);
        }
        cutButton.OrNull()?.Node.SetActive(used > 0);
        ComboSKillItemList.instance?.UpdateData(false);
    }

    public void AddButton()
    {
        if (info is not { } mat || ComboSKillItemList.instance is not { Data: { } feeding })
        {
            return;
        }
        var state = mat.Add();
        ComboSkillCallBackMsg.CheckEnchatState(state, feeding.NowInfo.Level.NextLevelData);
        if (state != ComboSkillIntensifyState.OK)
        {
            // A refusal ends a held run rather than repeating its tip.
            CancelInvoke();
            return;
        }
        UpdateData();
        ComboSkillBoard.instance?.SetSkillInfo(feeding.NowInfo);
    }

    void TakeBack()
    {
        if (info is not { } mat || ComboSKillItemList.instance is not { Data: { } feeding })
        {
            return;
        }
        mat.Remove();
        UpdateData();
        ComboSkillBoard.instance?.SetSkillInfo(feeding.NowInfo);
    }

    public void OnClick(in PointerEvent e)
    {
        if (!repeated)
        {
            AddButton();
        }
    }

    public void OnPress(in PointerEvent e)
    {
        repeated = false;
        CancelInvoke();
        Schedule(StartRepeat, ComboSkillItemCutButton.HoldDelay);
    }

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        CancelInvoke();
    }

    /// <summary>
    /// The first held unit comes 0.5 + 0.5 = 1 second after the press, so a shorter hold still
    /// counts as a tap.
    /// </summary>
    void StartRepeat() => Schedule(Repeat, ComboSkillItemCutButton.HoldDelay, 1f / speed);

    void Repeat()
    {
        repeated = true;
        AddButton();
    }
}
