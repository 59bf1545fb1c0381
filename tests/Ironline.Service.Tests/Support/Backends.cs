namespace Ironline.Service.Tests.Support;

/// <summary>
/// The databases the service tests run on: SQLite always, PostgreSQL too when IRONLINE_PG holds a connection string
/// to a server that lets its role create schemas.
/// </summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "IRONLINE_PG";

    public static string? PostgresConnection =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    public static TheoryData<string> All()
    {
        var all = new TheoryData<string> { Sqlite };
        if (PostgresConnection is not null) all.Add(Postgres);
        return all;
    }
}
