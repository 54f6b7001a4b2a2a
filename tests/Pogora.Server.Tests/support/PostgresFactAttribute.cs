namespace Pogora.Server.Tests;

/// <summary>A test that needs PostgreSQL installed; skipped, saying why, where it is not.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.FindBin() is null)
            Skip = PostgresCluster.Missing;
    }
}
