using System.Globalization;

namespace Trelvanic.Core.Localisation;

/// <summary>The texts of one language, by key.</summary>
public interface ILocalisationData
{
    IReadOnlyDictionary<string, string> Data { get; }

    bool IsReady { get; }

    void SetLanguage(CultureInfo language);
}
