using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>One worker for hire: the worker itself (hidden until hired), its hire pad and its gem price.</summary>
public sealed class WorkerItem
{
    public GameObject? NPCObject;
    public GameObject? UIObject;
    public int Price;
}
