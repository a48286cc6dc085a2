namespace Scrapworks.Engine.Core;

/// <summary>
/// A copy of one scene's live components of type T for a caller that looks every frame: it is
/// taken again only when members came or went (or another scene is asked about), so the frame
/// neither searches nor allocates. Active or not, each member is in it until destroyed.
/// </summary>
public sealed class KeptComponents<T> where T : class
{
    private readonly List<T> _live = new();
    private Scene? _scene;
    private ComponentGroup<T> _group;
    private int _seenChanges;

    /// <summary>The live members in creation order; the list is this copy's own, to read only.</summary>
    public List<T> In(Scene scene)
    {
        if (_scene != scene)
        {
            _scene = scene;
            _group = scene.Group<T>();
            _seenChanges = _group.Changes - 1;
        }
        if (_group.Changes != _seenChanges)
        {
            _seenChanges = _group.Changes;
            _live.Clear();
            _group.CopyLive(_live);
        }
        return _live;
    }
}
