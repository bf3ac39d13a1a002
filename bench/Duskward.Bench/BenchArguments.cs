namespace Duskward.Bench;

/// <summary>What a benchmark is asked on the command line: the whole numbers that follow its name.</summary>
internal static class BenchArguments
{
    /// <summary>The numbers right after <paramref name="name"/> ("level 1 5 20"), or <paramref name="fallback"/> when there are none.</summary>
    public static List<int> NumbersAfter(string name, params int[] fallback)
    {
        var args = Environment.GetCommandLineArgs();
        var index = Array.IndexOf(args, name);
        var asked = new List<int>();
        for (var i = index + 1; index >= 0 && i < args.Length && int.TryParse(args[i], out var number); i++)
        {
            asked.Add(number);
        }

        return asked.Count > 0 ? asked : [.. fallback];
    }
}
