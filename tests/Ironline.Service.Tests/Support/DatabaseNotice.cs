using Xunit.Abstractions;
using Xunit.Sdk;

namespace Ironline.Service.Tests.Support;

/// <summary>Says in one line which databases the service tests run on.</summary>
public sealed class DatabaseNotice
{
    public DatabaseNotice(IMessageSink sink) =>
        sink.OnMessage(new DiagnosticMessage(Backends.PostgresConnection is null
            ? $"{Backends.PostgresVariable} is not set: the service tests run on SQLite only"
            : $"{Backends.PostgresVariable} is set: the service tests run on SQLite and PostgreSQL"));
}
