namespace PillowHop.OrlikServer.Dashboard;

/// <summary>One request of the <see cref="ActivityFeed"/>: its kind, the campaign and unit it concerns and the fields sent.</summary>
internal sealed record ActivityEntry(long Id, DateTime Time, string Kind, string? Campaign, string? Unit, IReadOnlyDictionary<string, string?> Fields);
