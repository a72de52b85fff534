namespace Corvane.Engine.Core;

/// <summary>
/// Something a routine can wait on: the routine resumes in the first frame in which <see cref="KeepWaiting"/>
/// is false. Asynchronous loads, timers and other routines are waits.
/// </summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
