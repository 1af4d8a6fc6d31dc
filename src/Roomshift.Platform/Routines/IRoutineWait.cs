namespace Roomshift.Platform;

/// <summary>
/// Something a routine can yield to wait on: it is asked once when yielded and then once per
/// frame, after the updates, until <see cref="KeepWaiting"/> turns false.
/// </summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
