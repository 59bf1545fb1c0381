namespace Ironline.Service.Data;

/// <summary>The two databases the service can keep its state in.</summary>
public enum DatabaseKind
{
    Sqlite,
    Postgres,
}
