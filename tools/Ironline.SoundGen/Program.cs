using Ironline.SoundGen;

// Writes the game's sound clips into src/Ironline.Game/Assets/Audio/. The output is the same on every run and
// machine; a test checks that the committed files are what this makes.
if (args.Length != 0)
{
    Console.Error.WriteLine("usage: Ironline.SoundGen");
    return 2;
}

var folder = Path.Combine(RepositoryRoot(), "src", "Ironline.Game", "Assets", "Audio");
Directory.CreateDirectory(folder);
foreach (var recipe in SoundCatalog.All)
{
    var file = Path.Combine(folder, recipe.FileName);
    File.WriteAllBytes(file, recipe.File());
    Console.WriteLine("wrote " + file);
}
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Ironline.slnx"))) return dir.FullName;
    }
    throw new DirectoryNotFoundException("Run inside the Ironline repository (no Ironline.slnx found above the current folder).");
}
