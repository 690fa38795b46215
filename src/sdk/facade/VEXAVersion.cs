namespace Halvern.HyperCasual;

/// <summary>The SDK's version.</summary>
public static class VEXAVersion
{
    public const string Version = "1.36.2";
}
