using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>A volume that raises trigger contacts with other volumes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;
    public Vector3 Center { get; set; }
}
