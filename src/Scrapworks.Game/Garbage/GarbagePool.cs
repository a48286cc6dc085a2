using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// Pieces that went through the shredder, kept inactive by look so that new piles reuse them
/// instead of building new objects.
/// </summary>
public sealed class GarbagePool
{
    private readonly Dictionary<Func<Scene, GameObject>, Stack<GarbageItem>> _idle = new();
    private readonly Transform _home;

    public GarbagePool(Transform home) => _home = home;

    public int IdleCount { get; private set; }

    /// <summary>A piece of the look at a pose: an idle one when there is one, else a new one.</summary>
    public GarbageItem Take(Func<Scene, GameObject> template, Vector3 position, Quaternion rotation)
    {
        if (_idle.TryGetValue(template, out var idle) && idle.Count > 0)
        {
            IdleCount--;
            var piece = idle.Pop();
            piece.Transform.SetParent(null);
            piece.Transform.SetPositionAndRotation(position, rotation);
            piece.GameObject.SetActive(true);
            return piece;
        }
        var made = _home.GameObject.Scene.Instantiate(template, position, rotation).GetComponent<GarbageItem>() ??
                   throw new InvalidOperationException("A garbage template needs a GarbageItem.");
        made.Template = template;
        return made;
    }

    /// <summary>Puts a piece away; pieces made elsewhere are destroyed instead.</summary>
    public void Return(GarbageItem piece)
    {
        if (piece.Template is null)
        {
            piece.GameObject.Destroy();
            return;
        }
        piece.GameObject.SetActive(false);
        piece.Transform.SetParent(_home, worldPositionStays: false);
        piece.ResetLook();
        if (!_idle.TryGetValue(piece.Template, out var idle)) _idle[piece.Template] = idle = new Stack<GarbageItem>();
        idle.Push(piece);
        IdleCount++;
    }
}
