namespace Vantorix.Platform.Core;

/// <summary>
/// Something a resumable task can wait on: the task resumes on the first frame on which
/// <see cref="keepWaiting"/> is false. A task that is dropped while it waits abandons the operation.
/// </summary>
public interface IPendingOperation
{
    bool keepWaiting { get; }

    /// <summary>Gives the operation up: whatever it would still deliver never arrives.</summary>
    void Abandon();
}
