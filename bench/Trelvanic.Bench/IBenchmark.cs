namespace Trelvanic.Bench;

/// <summary>A scenario that is played through the app and measured. Every implementation is found and run by its name.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Run();
}
