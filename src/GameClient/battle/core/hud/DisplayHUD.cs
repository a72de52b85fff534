using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>A character's head-up display: its health bar and the floating texts over it.</summary>
public sealed class DisplayHUD : Component
{
    const int Scatter = 100;

    /// <summary>The anchor over the character that the bar and the texts follow.</summary>
    public Node? target;

    public HUDProgressBase? mHPProgress;

    public CharacterHealth? characterHealth;

    static SceneObjectManager? Templates => SceneObjectManager.Ins;

    public void SetCharacterHealth(CharacterHealth health)
    {
        characterHealth = health;
        health.doDeath += _ => HideHud();
    }

    public HUDProgressBase? InitProgress(HeroInfo heroInfo, Node? template, bool isNeedHide)
    {
        if (template is null || HUDRoot.instance is not { } root)
        {
            return null;
        }
        var node = Pool.SpawnHUD(template, root.Node);
        node.LocalScale = System.Numerics.Vector3.One;
        if (node.GetComponent<HUDProgressBase>() is not { } bar)
        {
            return null;
        }
        if (bar.followTargetCom is not null)
        {
            bar.followTargetCom.target = target;
        }
        bar.isNeedHided = isNeedHide;
        bar.characterHealth = characterHealth;
        bar.InitHeroInfo(heroInfo);
        mHPProgress = bar;
        return bar;
    }

    public void HideHud() => mHPProgress.OrNull()?.Node.SetActive(false);

    public void InitNickName(string name) => (mHPProgress as HUDCharacterProgress)?.InitName(name);

    public void SetKillCount(int count) => (mHPProgress as HUDCharacterProgress)?.SetKillCount(count);

    /// <summary>The damage number, scattered by up to a hundred around the damage dealt.</summary>
    public void LessHP(float value, bool critical)
    {
        var r = BattleRandom.Display.Range(-Scatter, Scatter);
        var n = Math.Abs((int)MathF.Floor(value + r));
        var template = critical ? Templates?.lessHPCriticalHUD_Template : Templates?.lessHPHUDTemplate;
        HUDText.Spawn(template, target, "-" + n.ToString(CultureInfo.InvariantCulture));
    }

    public void AddHP(float value) =>
        HUDText.Spawn(Templates?.addHPHUDTemplate, target, "+" + ((int)value).ToString(CultureInfo.InvariantCulture));

    public void ShowMiss() => HUDText.Spawn(Templates?.missHUDTemplate, target);

    public void ShowOneHitKill() => HUDText.Spawn(Templates?.oneHitKillHUDTemplate, target);

    public void ShowMImmunity() => HUDText.Spawn(Templates?.mImmunityHUDTemplate, target);

    public void ShowPImmunity() => HUDText.Spawn(Templates?.pImmunityHUDTemplate, target);
}
