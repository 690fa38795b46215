namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>One ad unit of the sandbox network: idle, loading for a while, or holding a loaded ad.</summary>
internal sealed class SandboxAdUnit
{
    private float _loadLeft = -1f;

    /// <summary>The id the unit was last loaded or shown under.</summary>
    public string Id { get; set; } = "";

    public bool IsReady { get; private set; }

    public bool IsLoading => _loadLeft >= 0f;

    /// <summary>Starts a load of <paramref name="seconds"/>; a unit already loading or loaded keeps what it has.</summary>
    public void Load(string id, float seconds)
    {
        Id = id;
        if (!IsReady && !IsLoading)
        {
            _loadLeft = seconds;
        }
    }

    /// <summary>Advances a running load; true on the frame it ends (the caller then decides the fill).</summary>
    public bool Tick(float seconds)
    {
        if (!IsLoading)
        {
            return false;
        }
        _loadLeft -= seconds;
        if (_loadLeft >= 0f)
        {
            return false;
        }
        _loadLeft = -1f;
        return true;
    }

    public void Fill() => IsReady = true;

    public void Consume() => IsReady = false;
}
