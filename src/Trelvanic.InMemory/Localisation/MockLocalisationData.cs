using System.Globalization;
using Trelvanic.Core.Localisation;

namespace Trelvanic.InMemory.Localisation;

/// <summary>A language of three texts: an ordinary one, a blank one and an empty one.</summary>
public sealed class MockLocalisationData : ILocalisationData
{
    public IReadOnlyDictionary<string, string> Data => new Dictionary<string, string>
    {
        ["test1"] = "test string",
        ["test2"] = " ",
        ["test3"] = "",
    };

    public bool IsReady => true;

    public void SetLanguage(CultureInfo language) => throw new NotImplementedException();
}
