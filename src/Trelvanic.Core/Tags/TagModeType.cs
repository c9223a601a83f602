namespace Trelvanic.Core.Tags;

/// <summary>Whether a tag that is switched on narrows the history, or is attached to a routine.</summary>
public enum TagModeType
{
    FilterMode = 0,
    AddMode = 1,
}
