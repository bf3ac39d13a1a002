/*
 * Finds the concrete IBenchmark types in this assembly by reflection, so a new one needs only a
 * public parameterless constructor to be listed, and runs the chosen ones in ordinal order of
 * name. It returns 0 on success and 2 for bad arguments.
 */
using Duskward.Bench;

// Usage: dotnet run -c Release --project bench/Duskward.Bench [NAME ...] [--stage ID]
//   (no names: run all; --list: names only; --stage: photo-round on that stage alone)
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    benchmarks.ForEach(b => Console.WriteLine(b.Name));
    return 0;
}

var stageAt = Array.IndexOf(args, "--stage");
if (stageAt >= 0)
{
    if (stageAt + 1 >= args.Length)
    {
        Console.Error.WriteLine("--stage needs a stage id, such as STAGE_2.");
        return 2;
    }

    benchmarks.OfType<PhotoRoundBenchmark>().ToList().ForEach(b => b.StageId = args[stageAt + 1]);
    // Flag and id are removed so they are not read as benchmark names; with nothing else given,
    // args is then empty and everything runs.
    args = [.. args.Where((_, i) => i != stageAt && i != stageAt + 1)];
}

var chosen = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}; --list shows the names.");
    return 2;
}

foreach (var benchmark in chosen)
{
    Console.WriteLine($"== {benchmark.Name}");
    benchmark.Run(Console.Out);
}

return 0;
