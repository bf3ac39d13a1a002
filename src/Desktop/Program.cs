namespace Duskward.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Duskward");
        return args.Length >= 0 ? 0 : 1;
    }
}
