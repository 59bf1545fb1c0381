/*
 * Turns SQL text and name/value pairs into commands on a connection the caller has opened;
 * ExecuteAsync builds on Command, runs the statement and returns the number of rows it reports.
 */
using System.Data.Common;

namespace Ironline.Service.Data;

/// <summary>Parameterised commands: every value reaches the database as a parameter, never inside the SQL text.</summary>
public static class DbCommands
{
    /// <summary>
    /// The caller owns the command and disposes it; a null transaction ties it to none.
    /// </summary>
    public static DbCommand Command(this DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET stands for an SQL NULL with DBNull, so a null value is translated here.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(this DbConnection connection, DbTransaction? transaction, CancellationToken cancel, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }
}
