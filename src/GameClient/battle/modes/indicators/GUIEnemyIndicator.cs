using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace Battle;

/// <summary>The screen-space form of the enemy marker, kept but hidden: it switches itself off whenever shown.</summary>
public sealed class GUIEnemyIndicator : Singleton<GUIEnemyIndicator>
{
    public Widget? widget;

    protected override void OnEnabled() => Node.SetActive(false);

    public static bool isTargetVisible(System.Numerics.Vector3 tempPos) => EnemyIndicator.isTargetVisible(tempPos);
}
