namespace PillowHop.OrlikServer.Dashboard;

/// <summary>One stored request as the dashboard lists it: its number, time and kind, the campaign and unit it concerns and the fields sent.</summary>
internal sealed record ActivityEntry(long Id, DateTime Time, string Kind, string? Campaign, string? Unit, IReadOnlyDictionary<string, string?> Fields);
