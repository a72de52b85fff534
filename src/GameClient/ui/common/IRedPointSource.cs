using GameClient;

namespace UI;

/// <summary>
/// A module whose marks light the red dots of its screens. The dot asks every module that implements it, in find
/// order, and follows the first mark it is given.
/// </summary>
public interface IRedPointSource
{
    NotifyMark? MarkOf(MenuType menu) => null;

    NotifyMark? MarkOf(DialogType dialog) => null;
}
