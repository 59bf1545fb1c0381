/*
 * Puts the web service together. Build reads the settings, registers the services and maps the
 * routes; PrepareAsync then creates the tables, and the program starts listening only after that.
 * One ServiceSettings object sets the request limits, chooses the database and decides whether the
 * test payment is offered. The create-codes command also calls OpenDatabase and Describe, so equal
 * settings lead it to the same database.
 */
using System.Data.Common;
using Ironline.Service.Accounts;
using Ironline.Service.Api;
using Ironline.Service.Data;
using Ironline.Service.Orders;
using Ironline.Service.Redeem;
using Ironline.Service.Sessions;
using Ironline.Service.Update;
using Microsoft.AspNetCore.Http.Features;
using Npgsql;

namespace Ironline.Service;

/// <summary>Builds the service from its command line and settings: the routes, the database and the actions.</summary>
public static class ServiceApp
{
    /// <summary>The game's own spelling of the data folder option, beside the ASP.NET Core settings.</summary>
    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--data-dir"] = ServiceSettings.Section + ":DataDir",
    };

    public static WebApplication Build(string[] args, Action<IServiceCollection>? replace = null)
    {
        // With the program's own folder as content root, appsettings.json is found whatever the
        // working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Adds the arguments again, now with the switch names: "--data-dir X" sets
        // Service:DataDir. As the last source added, it wins over the files and the environment.
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>(Switches));
        var settings = ServiceSettings.Read(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            // A request holds "A" and "P"; anything much bigger is not the game speaking.
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            // The cast cannot overflow, because ServiceSettings.Read accepts at most 64 << 20,
            // which is 67,108,864 bytes.
            form.ValueLengthLimit = (int)settings.MaxBodyBytes;
            form.MultipartBodyLengthLimit = settings.MaxBodyBytes;
        });
        AddServices(builder.Services, settings);
        // Comes after the built-in registrations because the last registration of a single service
        // wins; a caller can thus put in another TimeProvider, for example.
        replace?.Invoke(builder.Services);

        var app = builder.Build();
        app.MapPost("/api", (HttpContext context, ApiEnvelope envelope) => envelope.HandleAsync(context));
        AccountEndpoints.Map(app);
        app.MapPost("/api/update/check", (HttpContext context, UpdateCheckEndpoint check) => check.HandleAsync(context));
        app.MapGet(PatchDownloadEndpoint.Route, (int packageVersion, string file, PatchDownloadEndpoint download) => download.Handle(packageVersion, file));
        app.MapGet("/health", async (Database database, CancellationToken cancel) =>
        {
            // Opening a connection is the whole test: when the database cannot be reached this
            // throws, and "ok" is not sent.
            await using var connection = await database.OpenAsync(cancel);
            return Results.Text("ok");
        });
        return app;
    }

    /// <summary>Creates the tables when they are missing and says where the state is kept.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken cancel = default)
    {
        var settings = app.Services.GetRequiredService<ServiceSettings>();
        try
        {
            await Schema.CreateAsync(app.Services.GetRequiredService<Database>(), cancel);
        }
        catch (DbException failure)
        {
            // Program.cs catches InvalidDataException, prints its message and exits with 1, so a
            // database failure is turned into that type here.
            throw new InvalidDataException($"the database ({Describe(settings)}) cannot be used: {failure.Message}", failure);
        }
        app.Logger.LogInformation("State kept in {Where}", Describe(settings));
    }

    /// <summary>
    /// The connection string alone decides: null means SQLite in the data folder.
    /// </summary>
    public static Database OpenDatabase(ServiceSettings settings) =>
        settings.PostgresConnection is { } postgres ? Database.ForPostgres(postgres) : Database.ForSqlite(settings.DataDir);

    /// <summary>Where the state lives, without the connection string's password.</summary>
    public static string Describe(ServiceSettings settings)
    {
        if (settings.PostgresConnection is null) return "SQLite " + Path.Combine(settings.DataDir, Database.SqliteFileName);
        // Parsing the string lets only the database, host and port be picked out for logs and
        // error messages.
        var postgres = new NpgsqlConnectionStringBuilder(settings.PostgresConnection);
        return $"PostgreSQL database {postgres.Database} on {postgres.Host}:{postgres.Port}";
    }

    private static void AddServices(IServiceCollection services, ServiceSettings settings)
    {
        services.AddSingleton(settings);
        services.AddSingleton(TimeProvider.System);
        // Made by a factory, so the container creates the database when it is first asked for and
        // disposes it with the application.
        services.AddSingleton(_ => OpenDatabase(settings));
        // Both files are loaded during registration, not on first use, so a catalogue that is
        // refused stops Build before a request can arrive.
        services.AddSingleton(Catalogue.Load(settings.CatalogueFile));
        services.AddSingleton(RemoteConfig.Load(settings.RemoteConfigFile));
        services.AddSingleton<SessionStore>();
        services.AddSingleton<OrderStore>();
        services.AddSingleton<RedeemStore>();
        services.AddSingleton<AccountStore>();
        services.AddSingleton<AccountEndpoints>();
        services.AddSingleton<ApiEnvelope>();
        services.AddSingleton<PatchStore>();
        services.AddSingleton<UpdateCheckEndpoint>();
        services.AddSingleton<PatchDownloadEndpoint>();
        services.AddSingleton<IApiAction, ReportAction>();
        services.AddSingleton<IApiAction, AliveAction>();
        services.AddSingleton<IApiAction, OrderListAction>();
        services.AddSingleton<IApiAction, CreateOrderAction>();
        services.AddSingleton<IApiAction, PayResultAction>();
        services.AddSingleton<IApiAction, RedeemAction>();
        // With the setting off the action is not registered at all, rather than refusing when
        // called.
        if (settings.TestStore) services.AddSingleton<IApiAction, TestPayAction>();
    }
}
