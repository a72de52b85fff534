using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One kill message: who killed whom, with both heroes' portraits and the tip's words; it fades by itself.</summary>
public sealed class MeleePVPKillTip : Component
{
    public Sprite? sprKillIcon;
    public Sprite? sprBeKilledIcon;
    public Label? labKillName;
    public Label? labBeKilledName;
    public Label? labInfo;
    public TweenAlpha? tweAlpha;
    public TweenScale? tweScale;
    public Widget? widThis;

    /// <summary>Seen while its alpha is above 0; its fade ends at 0.</summary>
    public float Alpha => widThis.Exists() ? widThis.Alpha : 0f;

    public void ShowTip(
        FakeMeleePlayer player,
        FakeMeleePlayer killedPlayer,
        CharacterCom? kill,
        CharacterCom? beKilled,
        string info
    )
    {
        var p = Node.LocalPosition;
        p.Y = 0f;
        Node.LocalPosition = p;
        Restart(tweAlpha);
        Restart(tweScale);
        SetText(labKillName, player.playerInfo.Nickname);
        Portrait(sprKillIcon, kill);
        SetText(labBeKilledName, killedPlayer.playerInfo.Nickname);
        Portrait(sprBeKilledIcon, beKilled);
        SetText(labInfo, info);
    }

    /// <summary>Moves up by its own height, to make room for a newer tip below.</summary>
    public void ShowUp()
    {
        var p = Node.LocalPosition;
        p.Y += widThis.Exists() ? widThis.Height : 0f;
        Node.LocalPosition = p;
    }

    static void Restart(Tweener? tween)
    {
        if (tween.Exists())
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }

    static void Portrait(Sprite? sprite, CharacterCom? c)
    {
        if (c?.characterState?.heroInfo is { } hero)
        {
            UIData.SetSprite(sprite, hero.GetIcon().Content);
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
