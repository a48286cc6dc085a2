namespace Scrapworks.Desktop.Commands;

/// <summary>`scrapworks save ...`: hands the rest of the line to the save-file tools.</summary>
internal static class SaveDispatch
{
    public static int Run(string[] rest, TextWriter stdout, TextWriter stderr)
    {
        _ = rest;
        _ = stdout;
        stderr.WriteLine("scrapworks: the save commands are not available in this build");
        return 2;
    }
}
