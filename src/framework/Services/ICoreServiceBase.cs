/*
 * Declares the start, stop and state members that ICoreService inherits.
 */
namespace Nimbrel.Services;

public interface ICoreServiceBase
{
    bool IsInitialized { get; }

    void Initialize();

    void Deinitialize();
}
