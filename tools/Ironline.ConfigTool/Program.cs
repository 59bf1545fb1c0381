using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

// Turns the plain build configuration into the shipped "Config.json": Base64 of its UTF-8 text, DES-CBC encrypted
// with PKCS#7 padding under the build's DES key. Run by the game's build, so the ciphertext is never edited by hand.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Ironline.ConfigTool <Config.source.json> <DESKey.json> <output Config.json>");
    return 2;
}

try
{
    var plain = File.ReadAllText(args[0], Encoding.UTF8);
    using (var doc = JsonDocument.Parse(plain))
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{args[0]}: the configuration is one JSON object");
    }

    using var keyDoc = JsonDocument.Parse(File.ReadAllText(args[1], Encoding.UTF8));
    var des = DES.Create();
    des.Key = KeyBytes(keyDoc.RootElement, "key", args[1]);
    des.IV = KeyBytes(keyDoc.RootElement, "iv", args[1]);
    var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plain), des.IV, PaddingMode.PKCS7);

    var output = Path.GetFullPath(args[2]);
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    File.WriteAllText(output, Convert.ToBase64String(cipher), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    return 0;
}
catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

static byte[] KeyBytes(JsonElement root, string member, string file)
{
    var text = root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
    if (text.Length != 8 || !Ascii.IsValid(text)) throw new InvalidDataException($"{file}: \"{member}\" is 8 ASCII characters");
    return Encoding.ASCII.GetBytes(text);
}
