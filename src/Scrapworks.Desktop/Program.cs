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
            return RunVerb(parsed, stdout, stderr);
        }
        catch (Exception e) when (e is UsageException or StoreUnavailableException)
        {
            // an option that only turns out unusable once the run starts, such as an unwritable
            // output file, or a data folder the game cannot use: nothing in it was changed
            stderr.WriteLine($"scrapworks: {e.Message}");
            return UsageError;
        }
    }

    private static int RunVerb(Arguments parsed, TextWriter stdout, TextWriter stderr) => parsed.Verb switch
    {
        Verb.Help => Help(stdout),
        Verb.Simulate => SimulateCommand.Run(parsed, stdout, stderr),
        Verb.Save => SaveCommand.Run(parsed.Rest, stdout, stderr),
        _ => PlayCommand.Run(parsed, stdout, stderr),
    };

    private static int Help(TextWriter stdout)
    {
        stdout.WriteLine(CommandLine.Help);
        return 0;
    }
}
