using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.UI;

/// <summary>
/// A strip under the top of the screen that tells the player about their saves: for a while
/// after a damaged save was replaced by its last good copy, and for as long as progress
/// cannot be saved, when it also retries the unwritten saves every few seconds.
/// </summary>
public sealed class SaveNotice : Component
{
    public UiElement? panel;
    public UiLabel? label;
    public float recoveryShowSeconds = 8f;
    public float retrySeconds = 3f;
    /// <summary>Longer texts are cut with an ellipsis so that they stay inside the strip.</summary>
    public int maxChars = 90;

    private SaveProblems? _problems;
    private string? _shownReason;
    private float _recoveryLeft;
    private float _retryLeft;

    protected override void Start()
    {
        _problems = SaveProblems.Of(Scene);
        Show(null);
    }

    protected override void Update()
    {
        if (_problems is null) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        if (_problems.CannotSave is not null && (_retryLeft -= dt) <= 0f)
        {
            _retryLeft = retrySeconds;
            _problems.Retry();
        }

        string? reason = _problems.CannotSave;
        if (reason is not null)
        {
            // rebuilt only when the reason changes: no text per frame
            if (!ReferenceEquals(reason, _shownReason)) Show(SaveProblems.CannotSavePrefix + reason);
            _shownReason = reason;
            return;
        }
        if (_shownReason is not null)
        {
            _shownReason = null;
            Show(null);
        }
        if (_recoveryLeft > 0f && (_recoveryLeft -= dt) <= 0f) Show(null);
        if (_recoveryLeft <= 0f && _problems.Recoveries.TryDequeue(out var line))
        {
            _recoveryLeft = recoveryShowSeconds;
            Show(line);
        }
    }

    /// <summary>The text on screen, or null while there is nothing to say.</summary>
    public string? Shown => panel is { Active: true } && label is not null ? label.Text : null;

    private void Show(string? text)
    {
        if (label is not null && text is not null) label.Text = text.Length <= maxChars ? text : text[..(maxChars - 1)] + "…";
        if (panel is not null) panel.Active = text is not null;
    }
}
