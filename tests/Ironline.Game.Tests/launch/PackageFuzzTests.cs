/*
 * Feeds randomly damaged zip packages first to the package reader alone and then to a whole game
 * start. FuzzRun.Cases drives both tests: one delegate makes an input from the random source, the
 * other consumes it, and an exception that escapes the consumer is how a case reports failure. The
 * reader may only fail with InvalidDataException. The game must either reach its main board with
 * the player's diamonds kept, or fail and leave the save text as it was.
 */
using System.IO.Compression;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Launch;

public class PackageFuzzTests
{
    private static readonly byte[] Sample = MakeSample();

    [Fact]
    public void A_damaged_package_opens_and_reads_or_fails_with_an_invalid_data_error()
    {
        FuzzRun.Cases("ZipAssetPackage", FuzzRun.Seed(3), FuzzRun.Iterations(6000),
            random => new Mutator(random).Make(Sample), OpenAndReadAll);
    }

    [Fact]
    public void A_game_on_a_damaged_downloaded_data_package_plays_or_names_the_failure_and_never_touches_the_save()
    {
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json"));
        FuzzRun.Cases("downloaded Data package", FuzzRun.Seed(9), FuzzRun.Iterations(100), random =>
        {
            var mutator = new Mutator(random);
            // Two draws mix the cases: about 2 in 9 packages are wholly intact, 4 in 9 are a sound
            // zip around damaged data, and 3 in 9 have the zip bytes themselves damaged. Decoding
            // to text turns invalid UTF-8 into replacement characters, so damage to the data
            // reaches the game as readable text.
            var package = UpdateServer.TextPackage("Data.json", Encoding.UTF8.GetString(random.Next(3) == 0 ? data : mutator.Mutate(data)));
            return random.Next(3) == 0 ? mutator.Mutate(package) : package;
        }, StartOnPackage, TimeSpan.FromMinutes(1));
    }

    private static void StartOnPackage(byte[] package)
    {
        const string save = "{\"ModPlayer\":{\"Diamond\":77,\"CurrentRank\":3}}";
        using var game = new GameHost(dailyDone: false);
        game.WriteSave(save);
        File.WriteAllBytes(game.WriteDownloadedPackage("Data"), package);
        game.Start().RunUntilMainBoard();
        if (game.Launcher!.MainBoardShown)
        {
            // Saving from the running game shows that what it loaded still holds the 77 diamonds.
            // The file written earlier would pass without this call.
            game.Client.SaveData();
            if (JObject.Parse(game.ReadSave())!["ModPlayer"]["Diamond"].OptInt(-1) != 77) throw new InvalidDataException("the diamonds were lost");
        }
        else if (game.ReadSave() != save)
        {
            throw new InvalidDataException("a start that failed wrote the save: " + game.Launcher.FailureMessage);
        }
    }

    private static void OpenAndReadAll(byte[] input)
    {
        try
        {
            using var package = ZipAssetPackage.FromBytes(input, "fuzz.zip", maxEntryBytes: 1 << 20);
            // Opening alone may not touch the contents, so each listed file is read to reach
            // damage inside the entries. An entry may hold at most 1 << 20 bytes, or 1,048,576.
            foreach (var file in package.Files.ToArray()) package.Read(file);
        }
        catch (InvalidDataException)
        {
            // The one failure a damaged package is documented to give.
        }
    }

    /// <summary>A small package as the patch service builds them: a compressed entry, a stored one, a folder.</summary>
    private static byte[] MakeSample()
    {
        using var memory = new MemoryStream();
        // ZipArchive writes its central directory when disposed, so this block must end before
        // ToArray. leaveOpen keeps the memory stream usable after that.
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
