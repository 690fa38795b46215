namespace PillowHop.OrlikServer.Tests;

/// <summary>A table of cases that needs PostgreSQL: it runs wherever <see cref="PostgresCluster.Available"/>, and so always in CI.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute() => Skip = PostgresCluster.SkipReason;
}
