namespace PillowHop.OrlikServer.Storage;

/// <summary>A request could not be stored or read because the database failed; it is answered 503 and the server stays up.</summary>
internal sealed class DatabaseUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
