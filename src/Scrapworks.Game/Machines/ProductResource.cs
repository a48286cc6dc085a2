namespace Scrapworks.Game.Machines;

/// <summary>One requirement of an advanced product: how many of which resource.</summary>
public sealed record ProductResource(ResourceList resourceType, int resourceCount);
