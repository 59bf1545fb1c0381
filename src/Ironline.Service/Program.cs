using Ironline.Service;
using Ironline.Service.Redeem;
using Ironline.Service.Update;

try
{
    if (args.Length > 0 && args[0] == CreateCodesCommand.Verb)
        return await CreateCodesCommand.RunAsync(args[1..], Console.Out, Console.Error);
    if (args.Length > 0 && args[0] == BuildPatchCommand.Verb)
        return BuildPatchCommand.Run(args[1..], Console.Out, Console.Error);
    await using var app = ServiceApp.Build(args);
    await ServiceApp.PrepareAsync(app);
    await app.RunAsync();
    return 0;
}
catch (InvalidDataException e)
{
    // A setting or file that cannot be used: say which, without a stack trace.
    Console.Error.WriteLine("Ironline.Service cannot start: " + e.Message);
    return 1;
}
