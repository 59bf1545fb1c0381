using System.IO.Compression;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Launch;

public class PackageFuzzTests
{
    private static readonly byte[] Sample = MakeSample();

    [Fact]
    public void A_damaged_package_opens_and_reads_or_fails_with_an_invalid_data_error()
    {
        FuzzRun.Cases("ZipAssetPackage", FuzzRun.Seed(3), FuzzRun.Iterations(3000),
            random => new Mutator(random).Make(Sample), OpenAndReadAll);
    }

    private static void OpenAndReadAll(byte[] input)
    {
        try
        {
            using var package = ZipAssetPackage.FromBytes(input, "fuzz.zip", maxEntryBytes: 1 << 20);
            foreach (var file in package.Files.ToArray()) package.Read(file);
        }
        catch (InvalidDataException)
        {
        }
    }

    /// <summary>A small package as the patch service builds them: a compressed entry, a stored one, a folder.</summary>
    private static byte[] MakeSample()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, "Data.json", "{\"Misc\":{\"Columes\":[\"Key\",\"Value\"],\"Values\":[[\"A\",\"1\"]]}}", CompressionLevel.Optimal);
            Add(zip, "UI/Menu/Shop.json", new string('x', 300), CompressionLevel.NoCompression);
            zip.CreateEntry("Scenes/");
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string name, string text, CompressionLevel level)
    {
        using var stream = zip.CreateEntry(name, level).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }
}
