
/*
 * Finds the benchmark suites by reflection over this assembly, runs the one whose name equals the
 * first argument, and returns its result as the process exit code; with no match it lists the
 * suites on standard error and returns 2.
 */
namespace Ragfight.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var suites = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IBenchSuite).IsAssignableFrom(t))
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

        IBenchSuite? suite = args.Length > 0 ? suites.Find(s => s.Name == args[0]) : null;
        if (suite is null)
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Ragfight.Bench -- NAME [options]");
            foreach (IBenchSuite s in suites)
            {
                Console.Error.WriteLine($"  {s.Name,-12} {s.Description}");
            }

            return 2;
        }

        return suite.Run(args[1..]);
    }
}
