namespace PillowHop.OrlikServer.Storage;

/// <summary>The database's schema is of a version newer than this server knows; the server leaves it untouched and does not start.</summary>
public sealed class NewerSchemaException(string message) : Exception(message);
