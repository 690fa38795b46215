/// <summary>A short visual effect kept in the effect pool; showing it plays its bursts again.</summary>
public sealed class PooledEffect : ObjectBase;
