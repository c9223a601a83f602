namespace Trelvanic.Core.Tiles;

/// <summary>The colour of a tile's background. Each part runs from 0 to 1.</summary>
public readonly record struct TileTint(float Red, float Green, float Blue, float Alpha)
{
    public static TileTint White { get; } = new(1, 1, 1, 1);
}
