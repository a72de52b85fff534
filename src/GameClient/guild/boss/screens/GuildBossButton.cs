using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The guild board's way to the guild boss, with its red dot while a field is open.</summary>
public sealed class GuildBossButton : Component
{
    public Node? redPoint;

    readonly Action<bool> _onChange;

    NotifyMark? _followed;

    public GuildBossButton() => _onChange = SetRedPoint;

    protected override void OnEnabled()
    {
        _followed = Client.GuildBoss?.NotifyMark;
        _followed?.OnChange += _onChange;
        SetRedPoint(_followed is { IsNotify: true });
    }

    protected override void OnDisabled()
    {
        _followed?.OnChange -= _onChange;
        _followed = null;
    }

    public void SetRedPoint(bool lit) => redPoint.OrNull()?.SetActive(lit);

    public void OnClick() => GuildBossBoard.Show();
}
