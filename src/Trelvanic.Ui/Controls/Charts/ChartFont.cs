/*
 * Puts itself first among ScottPlot's font resolvers and answers only for Inter, in one regular
 * face whatever weight or slant is asked for.
 */
using Avalonia.Platform;
using ScottPlot;
using SkiaSharp;

namespace Trelvanic.Ui.Controls.Charts;

/// <summary>Lends the app's packaged font to ScottPlot, which otherwise knows only those of the system.</summary>
internal sealed class ChartFont : IFontResolver
{
    private const string Family = "Inter";

    private static readonly Uri File = new("avares://Avalonia.Fonts.Inter/Assets/Inter-Regular.ttf");

    /// <summary>
    /// Runs at the first use of the class, so reading Name for a chart also registers the font.
    /// </summary>
    static ChartFont() => Fonts.FontResolvers.Insert(0, new ChartFont());

    public static string Name => Family;

    public SKTypeface? CreateTypeface(string fontName, FontWeight weight, FontSlant slant, FontSpacing spacing) => Load(fontName);

    public SKTypeface? CreateTypeface(string fontName, bool bold, bool italic) => Load(fontName);

    private static SKTypeface? Load(string fontName)
    {
        // Null leaves other names to the resolvers after this one.
        if (fontName != Family)
            return null;

        using var stream = AssetLoader.Open(File);
        return SKTypeface.FromData(SKData.Create(stream));
    }
}
