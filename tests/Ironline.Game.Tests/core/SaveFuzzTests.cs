using System.Text;
using System.Text.Json;
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Core;

public class SaveFuzzTests
{
    // Earned values that no other section changes at a start: each must survive whatever happens to the rest, and one
    // that was itself damaged may be replaced only once the file is kept aside.
    private static readonly (string Section, string Member, double Value)[] Witnesses =
    [
        ("ModPlayer", "Diamond", 77), ("ModPlayer", "Coin", 123456), ("ModPlayer", "CurrentRank", 4), ("ModBank", "BankCoinNum", 5000), ("ModCannon", "UnlockMaxCannonData", 6), ("ModFuture", "Level", 12),
    ];

    private static readonly (string Name, string Text)[] Sections =
    [
        ("ModPlayer", "{\"Coin\":123456,\"Diamond\":77,\"CurrentRank\":4,\"OnceMaxRank\":4,\"Nickname\":\"Rex\",\"DestroyEnemyNum\":321}"),
        ("ModBank", "{\"BankCoinNum\":5000}"),
        ("ModCannon", "{\"RestCannonList\":[3,0,2,0,0,0,0,0,0,0,0,0],\"WeaponCannonList\":[4,4,0,0,0],\"UnlockMaxCannonData\":6}"),
        ("ModShop", "{\"cannonInfoArray\":[{\"CannonData\":1,\"BuyTimes\":9},{\"CannonData\":2,\"BuyTimes\":3}],\"MaxUnlockBuyBuffLv\":1,\"MaxUnlockATKBuffLv\":0}"),
        ("ModFuture", "{\"Level\":12,\"Pets\":[{\"Name\":\"Rex\",\"Power\":1.5}]}"),
    ];

    // The game reads documents as deep as its own reader goes; a deeper one cannot be read and is kept aside whole.
    private static readonly JsonDocumentOptions Deep = new() { MaxDepth = Ironline.Game.Core.Json.JParser.MaxDepth };

    [Fact]
    public void A_game_started_on_a_damaged_save_keeps_what_it_can_read_and_keeps_the_file_aside()
    {
        FuzzRun.Cases("SaveData", FuzzRun.Seed(7), FuzzRun.Iterations(500), MakeSave, StartOn);
    }

    [Theory]
    [InlineData("{\"ModBank\":{\"BankCoinNum\":5000}}}")]
    [InlineData("{\"ModBank\":{\"BankCoinNum\":5000}} ,\"ModPlayer\":{\"Diamond\":77}}")]
    [InlineData("{\"ModPlayer\":{\"Diamond\":[[1]],\"CurrentRank\":-1}}")]
    [InlineData("{\"ModPlayer\":{\"Coin\":\"12x\",\"CurrentRank\":\"four\"},\"ModCannon\":{\"UnlockMaxCannonData\":6.5}}")]
    [InlineData("{\"ModFuture\":{\"Level\":-1e400}}")]
    [InlineData("{\"ModFuture\":{\"Level\":12,\"Name\":\"R\u00FFx\"}}")]
    public void A_save_with_values_the_game_cannot_use_is_kept_aside_before_they_are_replaced(string save)
    {
        // One byte per character, so "\u00FF" is a byte that is not UTF-8.
        StartOn(Encoding.Latin1.GetBytes(save));
    }

    /// <summary>A quarter of the cases damage the whole file; the others one section, spliced between whole ones.</summary>
    private static byte[] MakeSave(Random random)
    {
        var mutator = new Mutator(random);
        int damaged = random.Next(Sections.Length + 2);
        var text = new StringBuilder("{");
        for (int i = 0; i < Sections.Length; i++)
        {
            var (name, section) = Sections[i];
            if (i > 0) text.Append(',');
            text.Append('"').Append(name).Append("\":");
            text.Append(i == damaged ? Encoding.UTF8.GetString(mutator.Mutate(Encoding.UTF8.GetBytes(section))) : section);
        }
        var save = Encoding.UTF8.GetBytes(text.Append('}').ToString());
        return damaged >= Sections.Length ? mutator.Make(save) : save;
    }

    private static void StartOn(byte[] save)
    {
        using var game = new GameHost(dailyDone: false);
        File.WriteAllBytes(game.SavePath, save);
        game.Start();
        if (game.Launcher!.StartupError is { } error) throw new InvalidOperationException("the game did not start", error);
        game.Client.Save(null);

        bool keptAside = Directory.GetFiles(game.DataDir, Client.SaveFileName + ".bad-*")
            .Any(path => File.ReadAllBytes(path).AsSpan().SequenceEqual(save));
        if (!System.Text.Unicode.Utf8.IsValid(save) && !keptAside) throw new InvalidDataException("a save that is not UTF-8 was not kept aside as it was");
        var readable = Readable(save);
        if (readable == null)
        {
            if (!keptAside) throw new InvalidDataException("a save that is not a whole JSON object was not kept aside as it was");
            return;
        }
        using var output = JsonDocument.Parse(File.ReadAllBytes(game.SavePath), Deep);
        foreach (var (section, member, value) in Witnesses)
        {
            if (Find(readable.RootElement, section, member) is not { } kept) continue;
            var now = Find(output.RootElement, section, member);
            bool same = now is { } written && Same(kept, written);
            bool damaged = kept.ValueKind != JsonValueKind.Number || kept.GetDouble() != value;
            if (!same && !(damaged && keptAside))
                throw new InvalidDataException($"{section}.{member} was {kept}, the game wrote {now?.ToString() ?? "nothing"}{(damaged ? " and kept nothing aside" : "")}");
        }
        readable.Dispose();
    }

    /// <summary>The save as a strict reader takes it: one JSON object and nothing after it; null when it is not.</summary>
    private static JsonDocument? Readable(byte[] save)
    {
        try
        {
            var document = JsonDocument.Parse(save, Deep);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The member of a section, the last of each name counting, as the game's reader keeps the last.</summary>
    private static JsonElement? Find(JsonElement root, string section, string member)
    {
        JsonElement? found = null;
        foreach (var property in root.EnumerateObject())
        {
            if (NameOf(property) == section) found = property.Value;
        }
        if (found is not { ValueKind: JsonValueKind.Object } value) return null;
        JsonElement? result = null;
        foreach (var property in value.EnumerateObject())
        {
            if (NameOf(property) == member) result = property.Value;
        }
        return result;
    }

    /// <summary>
    /// The same value: numbers (and the number text the game reads as a number) by the double they stand for, as the
    /// game holds numbers; containers member by member, in order; the rest by their text.
    /// </summary>
    private static bool Same(JsonElement kept, JsonElement written)
    {
        if (written.ValueKind == JsonValueKind.Number && Worth(kept) is { } a) return Worth(written) == a;
        if (kept.ValueKind != written.ValueKind) return false;
        switch (kept.ValueKind)
        {
            case JsonValueKind.Object:
                var members = kept.EnumerateObject().ToList();
                var writtenMembers = written.EnumerateObject().ToList();
                return members.Count == writtenMembers.Count
                    && members.Zip(writtenMembers).All(pair => NameOf(pair.First) == NameOf(pair.Second) && Same(pair.First.Value, pair.Second.Value));
            case JsonValueKind.Array:
                return kept.GetArrayLength() == written.GetArrayLength() && kept.EnumerateArray().Zip(written.EnumerateArray()).All(pair => Same(pair.First, pair.Second));
            case JsonValueKind.String:
                return TextOf(kept) is { } text ? text == TextOf(written) : kept.GetRawText() == written.GetRawText();
            default:
                return kept.GetRawText() == written.GetRawText();
        }
    }

    // Names and texts with an unpaired surrogate escape, which the game keeps, cannot be decoded here: null for those.
    private static string? NameOf(JsonProperty property) => Decoded(() => property.Name);

    private static string? TextOf(JsonElement value) => Decoded(value.GetString);

    private static string? Decoded(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static double? Worth(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => double.Parse(value.GetRawText(), System.Globalization.CultureInfo.InvariantCulture),
        JsonValueKind.String => double.TryParse(TextOf(value), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number) ? number : null,
        _ => null,
    };
}
