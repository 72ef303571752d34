/*
 * Lets a routine wait on yielded work by polling IsDone until true.
 */
namespace Engine;

public interface IAsyncOperation
{
    bool IsDone { get; }
}
