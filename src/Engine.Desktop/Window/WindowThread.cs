using System.Runtime.CompilerServices;

namespace Corvane.Engine.Desktop.Window;

/// <summary>
/// The thread that opened the window. Its GL context is current there only: a frame drawn from another thread
/// draws nothing and reads back black, and a window closed from one tears it down under its owner. Such a call is
/// refused at once rather than left to fail unseen.
/// </summary>
sealed class WindowThread
{
    readonly int _owner = Environment.CurrentManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _owner;

    public void Require([CallerMemberName] string call = "")
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException(
                $"{call} was called on thread {Environment.CurrentManagedThreadId}, but the window belongs to thread "
                    + $"{_owner}, which opened it: use the window only on that thread"
            );
        }
    }
}
