using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Desktop;

public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the command line and runs the verb; bad arguments touch nothing and return 2.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Arguments parsed;
        try
        {
            parsed = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"scrapworks: {e.Message} (see 'scrapworks --help')");
            return UsageError;
        }
        try
        {
            switch (parsed.Verb)
            {
                case Verb.Help:
                    stdout.WriteLine(CommandLine.Help);
                    return 0;
                case Verb.Simulate:
                    return SimulateCommand.Run(parsed, stdout, stderr);
                case Verb.Save:
                    return SaveCommand.Run(parsed.Rest, stdout, stderr);
                default:
                    return PlayCommand.Run(parsed, stdout, stderr);
            }
        }
        catch (StoreUnavailableException e)
        {
            // a data folder the game cannot use: nothing in it was changed
            stderr.WriteLine($"scrapworks: {e.Message}");
            return UsageError;
        }
    }
}
