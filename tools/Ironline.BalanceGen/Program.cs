using Ironline.BalanceGen;

// Writes the balancing tables into the game data document, from the curves in Curves.cs.
//   (no argument)  rewrite src/Ironline.Game/Assets/Data.json
//   --report       print the estimated climb of the rank ladder (the table in docs/balance.md)
if (args is ["--report"])
{
    Console.Write(Report.Markdown());
    return 0;
}
if (args.Length != 0)
{
    Console.Error.WriteLine("usage: Ironline.BalanceGen [--report]");
    return 2;
}

var file = Path.Combine(RepositoryRoot(), "src", "Ironline.Game", "Assets", "Data.json");
File.WriteAllText(file, DataDocument.Render(File.ReadAllText(file), BalanceTables.All()));
Console.WriteLine("wrote " + file);
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Ironline.slnx"))) return dir.FullName;
    }
    throw new DirectoryNotFoundException("Run inside the Ironline repository (no Ironline.slnx found above the current folder).");
}
