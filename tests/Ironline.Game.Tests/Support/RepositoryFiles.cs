namespace Ironline.Game.Tests.Support;

/// <summary>Files of the repository the tests were built from.</summary>
public static class RepositoryFiles
{
    /// <summary>The folder that holds Ironline.slnx, found upwards from the test binaries.</summary>
    public static string Root { get; } = FindRoot();

    public static string GameSource => Path.Combine(Root, "src", "Ironline.Game");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ironline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Ironline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
