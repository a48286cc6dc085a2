using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.UI;

/// <summary>
/// The quit question's line about the saves: that everything is saved only while it is (the
/// writer has its last round as the game closes), and that it is not while a save is failing.
/// </summary>
public sealed class QuitHint : Component
{
    public UiLabel? label;
    public string saved = "";
    public string notSaved = "";

    private SaveProblems? _problems;

    protected override void Start() => _problems = SaveProblems.Of(Scene);

    protected override void Update()
    {
        if (label is null || _problems is null) return;
        string text = _problems.CannotSave is null ? saved : notSaved;
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
