/*
 * Holds the translations to the English texts, and the English texts to the source code. Each
 * language is loaded through JsonLocalisationData and reduced to an outline of keys and
 * placeholders, which must equal the English one. The English keys are compared with the key-like
 * literals found by reading the source tree from disk, so that check needs the sources in place
 * where the tests were compiled.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Trelvanic.Core.Localisation;

namespace Trelvanic.Core.Tests.Localisation;

public sealed partial class LanguageFileTests : IDisposable
{
    private readonly Rig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("zh-CN", "开始")]
    [InlineData("zh-TW", "開始")]
    [InlineData("nl-BE", "Start")]
    [InlineData("et-EE", "Alusta")]
    [InlineData("fr-FR", "Démarrer")]
    [InlineData("de-DE", "Start")]
    [InlineData("it-IT", "Avvia")]
    [InlineData("ja-JP", "スタート")]
    [InlineData("pl-PL", "Start")]
    [InlineData("pt-BR", "Iniciar")]
    [InlineData("ru-RU", "Старт")]
    [InlineData("es-MX", "Iniciar")]
    [InlineData("sv-SE", "Starta")]
    public void A_language_has_every_English_key_with_the_same_placeholders(string culture, string start)
    {
        var (english, translated) = (Load("en-GB"), Load(culture));

        Assert.Equal(start, translated["comp_start"]);
        // A culture that fell back to English would pass the outline comparison trivially; a
        // tagline that differs rules that out.
        Assert.NotEqual(english["home_tagline"], translated["home_tagline"]);
        Assert.Equal(Outline(english), Outline(translated));
    }

    [Fact]
    public void English_serves_other_languages_and_has_just_the_keys_that_the_code_uses()
    {
        // Czech is not among the translated languages, so this also exercises the fallback to
        // English.
        var english = Load("cs-CZ");
        var code = Directory.EnumerateFiles(SourceFolder(), "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".cs" or ".axaml")
            .Select(File.ReadAllText)
            .ToList();
        var used = code.SelectMany(text => KeyLiteral().Matches(text), (_, match) => match.Groups[1].Value).ToHashSet();

        Assert.Contains("home_tagline", used);
        // Fails for a key literal without an English text, and also if the one permitted exception
        // is no longer found.
        Assert.Equal(["accelerometer_rotation"], used.Except(english.Keys));

        // The rest are single words, or stand in a drop-down's list of keys.
        Assert.All(english.Keys.Except(used), key => Assert.Contains(code, text => Regex.IsMatch(text, $"[\" ]{key}[\" ]")));
    }

    /// <summary>
    /// Sorting the placeholders lets a translation change their order: "{1} of {0}" under key k
    /// gives "k{0}{1}". A placeholder that is missing or repeated changes the outline.
    /// </summary>
    private static IEnumerable<string> Outline(IReadOnlyDictionary<string, string> texts) => texts
        .Select(text => text.Key + string.Concat(Placeholder().Matches(text.Value).Select(found => found.Value).Order()))
        .Order();

    /// <summary>
    /// The compiler fills in this file's path. It serves as the base folder, so the first ".." only
    /// strips the file name and the other three climb to the folder that holds both tests and src.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string thisFile = "") => Path.GetFullPath("../../../../src", thisFile);

    // Keys are the only literals in snake case, but for the name of one system setting.
    [GeneratedRegex("\"([a-z]+(?:_[a-z0-9]+)+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Takes everything up to the closing brace, so a format inside a placeholder must match too.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();

    private IReadOnlyDictionary<string, string> Load(string culture) =>
        new JsonLocalisationData(CultureInfo.GetCultureInfo(culture), rig.Phone).Data;
}
