namespace PillowHop.OrlikServer.Tests;

/// <summary>A test that needs PostgreSQL: it runs wherever <see cref="PostgresCluster.Available"/>, and so always in CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() => Skip = PostgresCluster.SkipReason;
}
