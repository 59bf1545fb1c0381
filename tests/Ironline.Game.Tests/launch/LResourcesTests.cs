/*
 * Checks that LResources.Load looks for a template under the current language's folder first and
 * then at the shared path, and gives null when neither exists. The language is static state, so
 * the class remembers it on construction and puts it back in Dispose.
 */
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public sealed class LResourcesTests : IDisposable
{
    private readonly LanguageEnum _language = Localization.Language;

    [Fact]
    public void A_template_of_the_current_language_wins_over_the_shared_one_and_others_fall_back()
    {
        using var game = new GameHost();
        game.Host.Context.MakeCurrent();
        Write(game, "UI/Test/Sign.json", "SharedSign");
        Write(game, "en/UI/Test/Sign.json", "EnglishSign");

        Localization.Init(LanguageEnum.en);
        Assert.Equal("EnglishSign", LResources.Load<Prefab>("UI/Test/Sign")!.Instantiate().Name);

        Localization.Init(LanguageEnum.zh);
        Assert.Equal("SharedSign", LResources.Load<Prefab>("UI/Test/Sign")!.Instantiate().Name);
        Assert.Null(LResources.Load<Prefab>("UI/Test/Nothing"));
    }

    private static void Write(GameHost game, string path, string name)
    {
        var root = Path.Combine(game.DataDir, "Templates");
        var file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""{ "name": "{{name}}", "rect": true }""");
        // Mounted once per folder: the second Write finds the full path among the overrides and
        // skips it.
        if (!game.Host.Context.Assets.Overrides.Any(o => o.Name == Path.GetFullPath(root))) game.Host.Context.Assets.MountDirectory(root);
        // Without this, a lookup cached before the write could hide the new file.
        game.Host.Context.Assets.ClearCache();
    }

    public void Dispose() => Localization.Init(_language);
}
