namespace Scrapworks.Engine.Core;

/// <summary>A kept view of the scene's components of one type, in creation order.</summary>
public readonly struct ComponentGroup<T> where T : class
{
    private readonly ComponentIndex.Group _group;

    internal ComponentGroup(ComponentIndex.Group group) => _group = group;

    /// <summary>Moves whenever a member is added or destroyed; unchanged, a copy taken earlier still holds.</summary>
    public int Changes => _group.Changes;

    /// <summary>Every live member, active or not, in creation order.</summary>
    public void CopyLive(List<T> into)
    {
        var members = _group.Members;
        for (int i = 0; i < members.Count; i++)
            if (!members[i].IsDestroyed) into.Add((T)(object)members[i]);
    }
}
