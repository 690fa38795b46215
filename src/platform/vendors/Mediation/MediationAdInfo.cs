namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>What the mediation SDK tells about one ad: the network that filled it, where it was shown and what it paid, in US dollars.</summary>
public sealed record MediationAdInfo(string AdUnitId, string NetworkName, string Placement, string CreativeId, double Revenue);
