using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>One garbage kind's display name and the looks its pieces are made from.</summary>
public sealed class GarbageTypeMesh
{
    public string title { get; init; } = "";
    public Func<Scene, GameObject>[] garbageTemplates { get; init; } = [];
}
