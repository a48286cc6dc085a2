namespace Scrapworks.Engine.Services;

/// <summary>Plain-text log lines: one line per call.</summary>
public interface ILog
{
    void Info(string line);
    void Warning(string line);
    void Error(string line);
}

/// <summary>Writes to standard error, so a JSON summary on standard output stays clean.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine(line);
    public void Warning(string line) => Console.Error.WriteLine("warning: " + line);
    public void Error(string line) => Console.Error.WriteLine("error: " + line);
}

/// <summary>Keeps lines in memory: tests read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add(line);
    public void Warning(string line) => Lines.Add(line);
    public void Error(string line) => Lines.Add(line);
}
