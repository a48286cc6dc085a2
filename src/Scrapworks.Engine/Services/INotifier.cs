namespace Scrapworks.Engine.Services;

/// <summary>The desktop's notifications; a platform without them simply has no notifier.</summary>
public interface INotifier
{
    /// <summary>Shows a notification, or does nothing where none can be shown; never throws, never blocks.</summary>
    void Notify(string title, string text);
}
