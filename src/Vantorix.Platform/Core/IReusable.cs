namespace Vantorix.Platform.Core;

/// <summary>
/// An object a component makes for itself when constructed, kept when the component is reused and put back
/// in its new state in place, so that reuse allocates nothing.
/// </summary>
public interface IReusable
{
    void ResetForReuse();
}
