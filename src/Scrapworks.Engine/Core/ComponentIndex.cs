namespace Scrapworks.Engine.Core;

/// <summary>
/// The scene's components grouped by the types they are looked up by, each group in creation
/// order: a lookup walks its own group instead of every component of the scene. A group is
/// made on the first lookup of its type and kept up to date as components come and go.
/// </summary>
internal sealed class ComponentIndex
{
    // a group drops its destroyed members once they are this many and a quarter of it
    private const int CompactAfter = 32;

    private readonly Dictionary<Type, Group> _groups = new();

    // for each concrete component type, the groups its instances belong to
    private readonly Dictionary<Type, Group[]> _membership = new();

    internal sealed class Group(Type type)
    {
        public readonly Type Type = type;
        public readonly List<Component> Members = new();
        public int Destroyed;

        /// <summary>Counts every member that came or went.</summary>
        public int Changes;
    }

    /// <summary>The group of components assignable to <paramref name="type"/>, destroyed ones dropped when many.</summary>
    public List<Component> Lookup(Type type, List<Component?> all) => GroupOf(type, all).Members;

    /// <summary>The group itself, for a caller that keeps it instead of looking it up each time.</summary>
    public Group GroupOf(Type type, List<Component?> all)
    {
        if (!_groups.TryGetValue(type, out var group))
        {
            group = new Group(type);
            foreach (var c in all)
                if (c is not null && !c.IsDestroyed && type.IsInstanceOfType(c)) group.Members.Add(c);
            _groups.Add(type, group);
            _membership.Clear();
        }
        else if (group.Destroyed > CompactAfter && group.Destroyed * 4 > group.Members.Count)
        {
            group.Members.RemoveAll(static c => c.IsDestroyed);
            group.Destroyed = 0;
        }
        return group;
    }

    public void Added(Component c)
    {
        foreach (var g in GroupsOf(c.GetType()))
        {
            g.Members.Add(c);
            g.Changes++;
        }
    }

    public void Removed(Component c)
    {
        foreach (var g in GroupsOf(c.GetType()))
        {
            g.Destroyed++;
            g.Changes++;
        }
    }

    private Group[] GroupsOf(Type concrete)
    {
        if (_membership.TryGetValue(concrete, out var groups)) return groups;
        var found = new List<Group>();
        foreach (var g in _groups.Values)
            if (g.Type.IsAssignableFrom(concrete)) found.Add(g);
        groups = found.ToArray();
        _membership.Add(concrete, groups);
        return groups;
    }
}
