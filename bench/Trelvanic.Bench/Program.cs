/*
 * Runs the benchmarks whose class name contains one of the arguments, whatever the case, or all of
 * them without arguments; "portal" picks PortalFanOut and PortalFlood. Avalonia is set up before
 * the first one is created. One missed figure makes the exit code 1.
 */
using Trelvanic.Bench;
using Trelvanic.Harness;

HeadlessApp.BuildAvaloniaApp().SetupWithoutStarting();

var chosen = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(name => type.Name.Contains(name, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name);

var missed = 0;
foreach (var type in chosen)
{
    Console.WriteLine(type.Name);
    foreach (var figure in ((IBenchmark)Activator.CreateInstance(type)!).Run())
    {
        var verdict = figure.IsMet ? "ok" : "MISSED";
        Console.WriteLine($"  {figure.What,-64} {figure.Value,10:0.###} {figure.Unit,-5} at most {figure.Limit,-6} {verdict}");
        missed += figure.IsMet ? 0 : 1;
    }
}

return missed == 0 ? 0 : 1;
