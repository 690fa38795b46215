namespace Nimbrel.Services;

/// <summary>The mark of every framework service; the registry finds the classes that implement it by type scanning.</summary>
public interface ICoreService : ICoreServiceBase;
