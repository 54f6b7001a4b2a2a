namespace Pogora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("pogora: the desktop program is not assembled yet.");
        return args.Length == 0 ? 1 : 1;
    }
}
