/*
 * Draws one talent row and turns presses of its add button into upgrades. `TalentPage` hands the
 * row its talent through `SetData`, which stores it for the later steps. A press starts a
 * countdown that `OnFrame` runs down, calling `UpgradeButton` each time it ends, until release,
 * disabling or a refused step clears `_holding`. After an upgrade the board or page redraws, which
 * comes back to `SetData` with the new level and cost.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One talent of the talent page: its icon, level and step cost, and an add button that steps once on a tap and,
/// held, keeps stepping. The template binds the button's press, release and click to
/// <see cref="StartMulUpgrade"/>, <see cref="CancelMulUpgrade"/> and <see cref="UpgradeButton"/>.
/// </summary>
public sealed class TalentListItem : Component
{
    const float FirstRepeat = 0.3f;

    public Label? labName;
    public Label? labLevel;
    public Label? labCost;
    public Sprite? sprTalentIcon;
    public Sprite? sprframe;
    public Sprite? sprAddIcon;
    public Color normalColor = Color.White;
    public Color notEnoughColor = new(1f, 0f, 0f, 1f);
    public CommonItemIcon? chipIcon;
    public CommonButton? butAdd;
    public CharacterTalentButton? butShowInfo;
    public Node? goEffect;
    public float AddPerSec = 8f;

    [NotField]
    public TalentInfo? info;

    // A press that repeated ends without the tap's one step.
    bool _repeated;
    bool _holding;
    /// <summary>
    /// Seconds left until the next repeated step; it runs down only while `_holding` is set.
    /// </summary>
    float _nextStep;

    public void SetData(TalentInfo? talent)
    {
        if (talent is null)
        {
            return;
        }
        info = talent;
        if (labName.Exists())
        {
            labName.Text = talent.Data.Name;
        }
        if (labLevel.Exists())
        {
            labLevel.Text = talent.Unlocked
                ? "Lv." + Number(talent.Level)
                : UIData.ColorText(Translator.Localize("UI_COMBOSKILLBOARD_SETSKILLINFO"), UIData.DarkRedForText);
        }
        UIData.SetSprite(sprTalentIcon, talent.Data.Icon);
        var cost = talent.UpgradeSoulStoneCost;
        chipIcon.OrNull()?.SetItemIconData(talent.Hero.Data?.SoulStone, cost, "x");
        if (labCost.Exists())
        {
            labCost.Text = "x" + Number(cost);
        }
        if (butShowInfo.Exists())
        {
            butShowInfo.info = talent;
        }
        // The button is hidden while the upgrade function is locked, and also when there is no
        // talent client to ask.
        butAdd.OrNull()?.Node.SetActive(Client.Talent?.GetUpgradeFunc() is { Unlocked: true });
        chipIcon.OrNull()?.Node.SetActive(cost > 0);
        var state = talent.GetUpgradeState();
        var shortOfStones = talent.Hero.NowSoulStone < cost;
        // Being short of stones keeps the button enabled, so a tap can still reach the tip that
        // says so; the other refusals disable it.
        var enabled = state is TalentUpgradeState.NoSoulStone or TalentUpgradeState.CanUpgrade;
        if (sprAddIcon.Exists())
        {
            sprAddIcon.Color = enabled ? Color.White : UIData.Gray;
        }
        if (labCost.Exists())
        {
            labCost.Color = state == TalentUpgradeState.CanUpgrade || !shortOfStones ? normalColor : notEnoughColor;
        }
        if (butAdd.Exists())
        {
            butAdd.IsEnable = enabled;
        }
    }

    /// <summary>Repeats the step, first after 0.3 s, then <see cref="AddPerSec"/> times a second.</summary>
    public void StartMulUpgrade()
    {
        _repeated = false;
        _holding = true;
        _nextStep = FirstRepeat;
    }

    public void CancelMulUpgrade() => _holding = false;

    protected override void OnFrame()
    {
        if (!_holding)
        {
            return;
        }
        // Unscaled time keeps the repeat rate independent of the game's time scale.
        _nextStep -= Time.UnscaledDeltaTime;
        if (_nextStep > 0f)
        {
            return;
        }
        // Adding instead of assigning carries a late frame over: at 8 steps a second the interval
        // is 0.125 s, so a countdown at -0.02 waits 0.105 s next. The floor of 0.01 prevents
        // division by zero. A frame takes one step at most.
        _nextStep += 1f / Math.Max(AddPerSec, 0.01f);
        _repeated = true;
        UpgradeButton();
    }

    /// <summary>
    /// Without this, a row hidden in mid-press would go on stepping when shown again.
    /// </summary>
    protected override void OnDisabled() => _holding = false;

    /// <summary>The click of the add button: one step, unless the press already repeated.</summary>
    public void OnAddClick()
    {
        if (_repeated)
        {
            _repeated = false;
            return;
        }
        UpgradeButton();
    }

    public void UpgradeButton()
    {
        if (info is null)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // Each refusal ends the hold first, otherwise the repeat would raise the same tip again
        // and again.
        switch (info.GetUpgradeState())
        {
            case TalentUpgradeState.MaxLevel:
                _holding = false;
                dialogs?.ShowTipDialog(Translator.Localize("UI_TALENTLISTITEM_UPGRADEBUTTON"));
                return;
            case TalentUpgradeState.SoulStoneFull:
                _holding = false;
                dialogs?.ShowTipDialog(Translator.Localize("UI_TALENTLISTITEM_UPGRADEBUTTON_1"));
                return;
            case TalentUpgradeState.NoSoulStone:
                _holding = false;
                dialogs?.ShowTipDialog(Translator.Localize("UI_TALENTLISTITEM_UPGRADEBUTTON_2"));
                return;
        }
        // No callback is passed: the redraw below follows at once and shows what the talent holds
        // when this call returns.
        info.Upgrade(null);
        if (CharacterBoard.instance is { } board)
        {
            board.DataUpdate(false);
        }
        else
        {
            Node.GetComponentInParent<TalentPage>()?.Refresh();
        }
        if (goEffect.Exists())
        {
            // Switching off first lets the effect start over when it is still active from the
            // previous step.
            goEffect.SetActive(false);
            goEffect.SetActive(true);
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
