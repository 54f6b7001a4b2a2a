namespace Pogora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        GameOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("pogora: " + e.Message);
            Console.Error.WriteLine("Run 'pogora --help' for the list of flags.");
            return 2;
        }
        if (options.Version)
        {
            Console.Out.WriteLine("pogora " + Pogora.Game.GameVersion.Text);
            return 0;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        IGameHost host = options.Headless ? new HeadlessGameHost() : new WindowHost();
        try
        {
            return host.Run(new GameSetup(options));
        }
        catch (Exception e)
        {
            // Components' own errors are caught and logged by the engine; this is everything else.
            Console.Error.WriteLine("pogora: stopped by an unexpected error: " + e);
            return 1;
        }
    }
}
