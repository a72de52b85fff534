using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;
using UI;

namespace Battle;

/// <summary>The auto-fight switch, saved per battle settings; refused where the map or a locked function forbids it.</summary>
public sealed class AutoButton : Component, IPointerClick
{
    public List<Node> Selected = [];

    /// <summary>Shown while the switch is locked, which also dims its caption.</summary>
    public List<Node> Locked = [];
    public Label? labText;

    static ModGame? Game => Client.Game;

    /// <summary>Whether the map or a locked function forbids the switch.</summary>
    public static bool IsLocked =>
        Game?.MapInfo?.CanAutoFight != true || Game.GetAutoFightFunc() is { Unlocked: false };

    protected override void OnEnabled()
    {
        FightSwitch.ShowLocked(Locked, labText, IsLocked);
        if (!IsLocked)
        {
            SetHintState(Game!.IsAutoFight);
        }
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (Game?.MapInfo?.CanAutoFight != true)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_AUTOBUTTON_ONCLICK"));
            return;
        }
        if (Game.GetAutoFightFunc() is { Unlocked: false } gate)
        {
            DialogRootController.instance?.ShowTipDialog(gate.Description);
            return;
        }
        SetState(!Game.IsAutoFight);
    }

    public void SetState(bool on)
    {
        if (Game?.MapInfo?.CanAutoFight != true)
        {
            return;
        }
        Game.IsAutoFight = on;
        if (GameManager.ins is not null)
        {
            UIInterface.ToggleAutoAttack(on);
        }
        SetHintState(on);
    }

    public void SetHintState(bool on)
    {
        foreach (var node in Selected)
        {
            node.OrNull()?.SetActive(on);
        }
    }
}

/// <summary>The speed-up switch: the boosted time scale while on, saved like the auto switch.</summary>
public sealed class SpeedUpButton : Component, IPointerClick
{
    public List<Node> Selected = [];

    /// <summary>Shown while the switch is locked, which also dims its caption.</summary>
    public List<Node> Locked = [];
    public Label? labText;

    static ModGame? Game => Client.Game;

    /// <summary>Whether the map or a locked function forbids the switch.</summary>
    public static bool IsLocked =>
        Game?.MapInfo?.CanBoostFight != true || Game.GetBoostFightFunc() is { Unlocked: false };

    protected override void OnEnabled()
    {
        FightSwitch.ShowLocked(Locked, labText, IsLocked);
        if (!IsLocked)
        {
            StartRoutine(ApplySaved());
        }
    }

    IEnumerator ApplySaved()
    {
        while (GameManager.ins is null)
        {
            yield return null;
        }
        SetState(Game?.IsBoostFight ?? false);
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (Game?.MapInfo?.CanBoostFight != true)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_SPEEDUPBUTTON_ONCLICK"));
            return;
        }
        if (Game.GetBoostFightFunc() is { Unlocked: false } gate)
        {
            DialogRootController.instance?.ShowTipDialog(gate.Description);
            return;
        }
        SetState(!Game.IsBoostFight);
    }

    public void SetState(bool on)
    {
        if (Game?.MapInfo?.CanBoostFight != true || GameManager.ins is not { } manager)
        {
            return;
        }
        Game.IsBoostFight = on;
        manager.IsBoostingGame = on;
        SetHintState(on);
    }

    public void SetHintState(bool on)
    {
        foreach (var node in Selected)
        {
            node.OrNull()?.SetActive(on);
        }
    }
}

/// <summary>The locked look the fight switches share: a lock on the corner and a dimmed caption.</summary>
static class FightSwitch
{
    const float LockedCaptionAlpha = 0.55f;

    public static void ShowLocked(List<Node> locks, Label? caption, bool locked)
    {
        foreach (var node in locks)
        {
            node.OrNull()?.SetActive(locked);
        }
        if (caption.Exists())
        {
            caption.Alpha = locked ? LockedCaptionAlpha : 1f;
        }
    }
}

/// <summary>
/// Pauses the battle into the Pause dialog; going to the background does the same in the campaign, so that the
/// battle does not fight on unattended behind another window, and coming back finds the dialog up (or opens it).
/// </summary>
public sealed class PauseButton : Component, IPointerClick
{
    public Node? showRankInfo;

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        GameManager.ins?.PauseGame();
        DialogRootController.instance?.ShowDialog(DialogType.Pause, false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (
            LoadRootController.instance is { currentType: not LoadType.None }
            || HelpRootController.instance?.CurrentHelp is not null
            || MainUIController.Instance?.CurrentDialogType == DialogType.Pause
            || Client.Game?.Mode is not (GameMode.Campaign or GameMode.Trial)
        )
        {
            return;
        }
        OnClick();
    }
}

/// <summary>Resumes the battle and closes the Pause dialog.</summary>
public sealed class ContinueButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        GameManager.ins?.ResumeGame();
        DialogRootController.instance?.CloseDialog();
    }
}
